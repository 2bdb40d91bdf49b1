namespace Marbles.Framework.Events;

/// <summary>An object that <see cref="ReferencePool"/> recycles; <see cref="Clear"/> runs on release.</summary>
public interface IReference
{
    void Clear();
}
