using Marbles.Engine.UI;
using Marbles.Framework.UI;

namespace Marbles.Game.UI;

/// <summary>
/// Gives a UI group its drawing layer: every form in a group of depth d sorts 10000 × d above the
/// forms of depth 0. Life cycle: the layer is made and ordered when the helper is added, and
/// again on every <see cref="SetDepth"/>.
/// </summary>
public sealed class UGuiGroupHelper : UIGroupHelper
{
    public const int DepthFactor = 10000;

    private int m_Depth;
    private Canvas m_CachedCanvas = null!;

    public Canvas Canvas => m_CachedCanvas;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        m_CachedCanvas = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
        Apply();
    }

    public override void SetDepth(int depth)
    {
        base.SetDepth(depth);
        m_Depth = depth;
        Apply();
    }

    private void Apply()
    {
        m_CachedCanvas.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = DepthFactor * m_Depth;
        (Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>()).StretchToParent();
    }
}
