using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// The ball's look without art: a glossy circle whose colour follows the skin of the
/// <see cref="PlainSkeleton"/> on the same node. Red-packet skins show a gold ring.
/// </summary>
public sealed class PlainBallLook : Component
{
    public ShapeRenderer? body;
    public ShapeRenderer? ring;

    protected override void Awake()
    {
        if (Node.GetComponent<PlainSkeleton>() is { } skeleton)
            skeleton.SkinChanged += OnSkin;
    }

    private void OnSkin(string skin)
    {
        if (body is not null)
            body.Color = ColourOf(skin);
        if (ring is not null)
            ring.Enabled = skin.StartsWith("hongbao", StringComparison.Ordinal);
    }

    /// <summary>The colour a skin is drawn in.</summary>
    public static Color4 ColourOf(string skin) => skin switch
    {
        "blue" or "hongbao5" => new Color4(0.2f, 0.5f, 0.95f),
        "green" or "hongbao4" => new Color4(0.25f, 0.8f, 0.35f),
        "powder" or "hongbao2" => new Color4(1f, 0.55f, 0.75f),
        "purple" or "hongbao6" => new Color4(0.6f, 0.3f, 0.85f),
        "red" or "hongbao1" => new Color4(0.92f, 0.2f, 0.2f),
        "yellow" or "hongbao3" => new Color4(1f, 0.85f, 0.2f),
        "color" or "colorball" => Color4.White,
        _ => Color4.Grey,
    };

    protected override bool WantsFrameCalls => false;
}
