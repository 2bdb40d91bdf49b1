namespace Marbles.Engine.Tweening;

public enum LoopType : byte
{
    /// <summary>Every pass runs from the start again.</summary>
    Restart,
    /// <summary>Passes alternate forward and backward.</summary>
    Yoyo,
}
