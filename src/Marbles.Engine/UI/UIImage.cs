using Marbles.Engine.Rendering;

namespace Marbles.Engine.UI;

/// <summary>
/// A sprite stretched over the node's rectangle (a plain colour when it has no sprite), whole or,
/// as <see cref="ImageType.Sliced"/>, in nine pieces that keep the sprite's border at its native
/// size. A radial fill shows only <see cref="FillAmount"/> of a full turn, starting at
/// <see cref="FillOrigin"/>; <see cref="Grey"/> draws it desaturated.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Sliced images need a sprite with a border; without one they draw as simple.</summary>
    public ImageType ImageType { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Top;
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw with the grey material (disabled look).</summary>
    public bool Grey { get; set; }

    /// <summary>Sizes the rectangle to the sprite's design size (its pixels over its pixel scale).</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
            RectTransform.SetSize(Sprite.DesignSize);
    }
}
