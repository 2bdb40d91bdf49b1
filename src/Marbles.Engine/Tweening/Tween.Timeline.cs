namespace Marbles.Engine.Tweening;

public abstract partial class Tween
{
    private int _pass;
    private bool _begun;

    /// <summary>The time last rendered along all passes; sequences use it to skip children at rest.</summary>
    internal float RenderedTotal { get; private set; } = -1f;

    /// <summary>Shows the tween at <paramref name="total"/> seconds along all its passes, walking through every pass boundary it crosses.</summary>
    internal void GotoTotal(float total)
    {
        total = MathF.Max(0f, MathF.Min(total, TotalDuration));
        int pass;
        float local;
        if (Duration <= 0f)
        {
            pass = Loops > 0 && total >= TotalDuration ? Loops - 1 : 0;
            local = 0f;
        }
        else
        {
            pass = (int)MathF.Floor(total / Duration);
            local = total - pass * Duration;
            if (Loops > 0 && pass >= Loops)
            {
                pass = Loops - 1;
                local = Duration;
            }
        }

        if (!_begun)
        {
            _begun = true;
            _pass = pass;
            BeginPass(IsForward(pass) ? 0f : Duration, fresh: true);
        }
        while (_pass < pass)
        {
            RenderPass(_pass, Duration);
            _pass++;
            BeginPass(IsForward(_pass) ? 0f : Duration, fresh: LoopType == LoopType.Restart);
        }
        while (_pass > pass)
        {
            RenderPass(_pass, 0f);
            _pass--;
            BeginPass(IsForward(_pass) ? Duration : 0f, fresh: false);
        }
        RenderPass(pass, local);
        RenderedTotal = total;
    }

    private void ResetTimeline()
    {
        _pass = 0;
        _begun = false;
        RenderedTotal = -1f;
    }

    private bool IsForward(int pass) => LoopType == LoopType.Restart || pass % 2 == 0;

    private void RenderPass(int pass, float local) => Render(IsForward(pass) ? local : Duration - local);

    /// <summary>The eased 0..1 share of a position within a pass.</summary>
    protected float Share(float position) => Duration <= 0f ? 1f : Easing.Evaluate(Ease, position / Duration);
}
