using System.Collections;
using Marbles.Engine.Routines;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI;

/// <summary>
/// The revive offer's clock: the ring empties over <see cref="m_MaxSecond"/> seconds while the
/// number counts down, and the offer lapses as a loss when it reaches the end. Life cycle: the
/// count starts again from the top each time the panel is shown (<see cref="OnEnable"/>) and
/// stops when it is hidden.
/// </summary>
public sealed class RelifePanel : Component
{
    public int m_MaxSecond = 10;
    public int m_cost = 100;
    public int m_passSecond;
    public float m_passDt;
    public UIImage m_imgLoad = null!;
    public UIText m_txtTime = null!;
    public UIText m_txtCost = null!;

    private static readonly WaitSeconds OneSecond = new(1f);
    private GameForm? _gameForm;

    public void SetGameForm(GameForm gameForm) => _gameForm = gameForm;

    protected override void OnEnable()
    {
        m_passSecond = 0;
        m_passDt = 0;
        m_imgLoad.FillAmount = 1;
        m_txtTime.Text = Number(m_MaxSecond);
        m_txtCost.Text = Number(m_cost);
        StartRoutine(CountDown());
    }

    protected override void Update()
    {
        m_passDt += World.Time.DeltaTime;
        m_imgLoad.FillAmount = 1 - m_passDt / m_MaxSecond;
    }

    protected override void OnDisable()
    {
        m_imgLoad.FillAmount = 1;
        m_passSecond = 0;
        m_passDt = 0;
        StopAllRoutines();
    }

    private IEnumerator CountDown()
    {
        while (m_passSecond <= m_MaxSecond)
        {
            // Ending the level hides this panel, which stops the count.
            if (m_passSecond == m_MaxSecond && _gameForm is not null)
            {
                _gameForm.FailGameCleanBall();
                if (!IsActiveAndEnabled)
                    yield break;
            }
            m_txtTime.Text = Number(m_MaxSecond - m_passSecond);
            yield return OneSecond;
            m_passSecond += 1;
        }
    }

    private static string Number(int n) => NumberTexts.Of(n);
}
