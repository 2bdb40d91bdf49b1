namespace Marbles.Game.Special;

/// <summary>The board rules' short waits: what runs when a <see cref="BoardWaits"/> wait is over.</summary>
public enum BoardStep : byte
{
    /// <summary>The rescue is lost (the last shot's insertion has played).</summary>
    SaveModeFail,

    /// <summary>A roll-back's join has settled: it sounds, is tested, maybe recoils.</summary>
    JoinSettled,

    /// <summary>A rescue chain's join has settled.</summary>
    SaveJoinSettled,

    /// <summary>The rest of a rolled-back segment recoils after a removal.</summary>
    CleanRecoil,

    /// <summary>A recoiled chain goes on.</summary>
    RecoilEnd,
}
