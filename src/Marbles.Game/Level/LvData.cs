namespace Marbles.Game.Level;

/// <summary>Level-wide parameters of a configuration.</summary>
public sealed class LvData
{
    /// <summary>Roads that are played; never more than the configuration has.</summary>
    public int RoadCount = 1;

    /// <summary>Authored level number; not read during play.</summary>
    public int Level = 1;

    /// <summary>Name of the path image (see <see cref="AssetUtility.GetGameLevelPath"/>).</summary>
    public string LvPath = "";

    /// <summary>A chain's normal forward speed is twice this, in ball spacings per second.</summary>
    public float BaseSpeed = 1.0f;

    /// <summary>Draw the path image mirrored left to right.</summary>
    public bool NeedSpliX;

    /// <summary>Survival: the fast entry run lasts (FowardIdx + 1)/21 seconds.</summary>
    public int FowardIdx = 20;

    /// <summary>Rescue mode: shots the player has.</summary>
    public int CanShootNum = 10;

    public GameMode G_Mode = GameMode.Survival;

    /// <summary>Direction given to the first shoot position.</summary>
    public EnumShootDirection ShootDir = EnumShootDirection.E_Direct_Static;
}
