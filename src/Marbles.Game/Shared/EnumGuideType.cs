namespace Marbles.Game;

/// <summary>The tutorial guide a level shows.</summary>
public enum EnumGuideType : byte
{
    Guide_None = 0,
    Guide_ClickBall = 1,
    Guide_ChangeBall = 2,
    Guide_ChangeShootPos = 3,
    Guide_NormalAni = 4,
    Guide_SaveAni = 5,
}
