namespace Marbles.Framework.Fsm;

/// <summary>What <see cref="FsmManager"/> needs of a machine whatever its owner type.</summary>
public interface IFsm
{
    string Name { get; }
    Type OwnerType { get; }
    bool IsRunning { get; }
    bool IsDestroyed { get; }
    void Update(float elapseSeconds, float realElapseSeconds);
    void Shutdown();
}
