using System.Numerics;

namespace Marbles.Editor.View;

/// <summary>The keys the editor listens to.</summary>
public enum EditorKey
{
    None,
    Z, Y, S, R, P, G, H, F, D,
    Tab, Delete, Backspace, Enter, Escape,
    Left, Right, Up, Down, PageUp, PageDown, Home,
    Digit1, Digit2, Digit3,
}

/// <summary>One frame of the mouse and keyboard as the host saw it, positions in window pixels.</summary>
public sealed class EditorInput
{
    public Vector2 Pointer { get; set; }
    public bool LeftPressed { get; set; }
    public bool LeftDown { get; set; }
    public bool LeftReleased { get; set; }

    /// <summary>The right or middle button is held: the board pans.</summary>
    public bool PanDown { get; set; }

    /// <summary>Wheel steps this frame, away from the user positive.</summary>
    public float Wheel { get; set; }

    public bool Ctrl { get; set; }
    public bool Shift { get; set; }

    /// <summary>Keys that went down this frame.</summary>
    public List<EditorKey> Keys { get; } = new();

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; set; } = "";

    public bool Pressed(EditorKey key) => Keys.Contains(key);

    public void Clear()
    {
        LeftPressed = LeftReleased = false;
        Wheel = 0;
        Keys.Clear();
        Text = "";
    }
}
