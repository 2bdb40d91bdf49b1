using System.Numerics;
using Marbles.Engine.Rendering;

namespace Marbles.Engine.Animation;

/// <summary>What one slot shows now: its attachment and sprite (null draws nothing), offset, rotation in degrees, scale and colour.</summary>
public struct SlotPose
{
    public string? Attachment;
    public Sprite? Sprite;
    public Vector2 Offset;
    public float Rotation;
    public Vector2 Scale;
    public Color4 Color;
}
