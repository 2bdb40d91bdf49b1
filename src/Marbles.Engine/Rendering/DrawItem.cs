using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>
/// One thing to draw, as the renderer needs it. World items are in world units (y up); UI items
/// are in design pixels (720 × 1280, origin top-left, y down). The four corners are given in that
/// target space and match the source rectangle's corners (top-left of the texture region first),
/// so flips and rotations are already applied. <see cref="Transform"/> maps the item's local
/// space (where <see cref="Rect"/>, <see cref="Points"/> and <see cref="Radius"/> live) to the target.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;

    /// <summary>Texture location; null draws a plain quad in <see cref="Color"/>.</summary>
    public string? Texture;

    /// <summary>Texture region in pixels, origin top-left.</summary>
    public RectF Source;

    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;

    /// <summary>Local to target space, as a 2D affine transform (depth is in <see cref="Z"/>).</summary>
    public Matrix3x2 Transform;

    /// <summary>World depth; smaller is nearer and drawn later.</summary>
    public float Z;

    /// <summary>Tint with every inherited alpha multiplied in.</summary>
    public Color4 Color;

    public FillMethod FillMethod;
    public FillOrigin FillOrigin;
    public bool FillClockwise;
    public float FillAmount;

    /// <summary>Draw in nine pieces; see <see cref="NineSlice"/>.</summary>
    public bool Sliced;

    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border;

    /// <summary>The same border in local units, the size the corners keep.</summary>
    public Vector4 BorderSize;

    /// <summary>Draw desaturated.</summary>
    public bool Grey;

    /// <summary>Draw only inside <see cref="ClipRect"/> (UI items under a mask).</summary>
    public bool Clipped;

    /// <summary>The clip rectangle in the item's target space (design pixels for UI).</summary>
    public RectF ClipRect;

    public string? Text;

    /// <summary>Font size in target units, the node's scale included.</summary>
    public float FontSize;

    /// <summary>The part of <see cref="FontSize"/> that comes from the nodes' scale (1 for a UI text drawn at its own size).</summary>
    public float FontScale;

    public TextAlignment Alignment;
    public bool Bold;

    /// <summary>Break lines that are wider than the box.</summary>
    public bool Wrap;

    /// <summary>Draw the text smaller where its lines would not fit the box; with <see cref="Wrap"/> lines are broken instead.</summary>
    public bool ShrinkToFit;
    public bool Outline;
    public Color4 OutlineColor;
    public float OutlineWidth;

    /// <summary>Local rectangle of a text box or rectangle shape.</summary>
    public RectF Rect;

    public ShapeKind Shape;
    public bool Filled;
    public float LineWidth;
    public float Radius;
    public float CornerRadius;

    /// <summary>Local polyline points; the renderer reads them through <see cref="Transform"/>.</summary>
    public IReadOnlyList<Vector2>? Points;

    public bool Closed;

    public int SortingLayer;
    public int SortingOrder;

    /// <summary>Position in the depth-first walk of the tree; the last tie-breaker.</summary>
    public int TreeOrder;

    /// <summary>Centre of the four corners.</summary>
    public readonly Vector2 Center => (TopLeft + BottomRight) * 0.5f;
}
