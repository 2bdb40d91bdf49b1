namespace Marbles.Game;

/// <summary>Phases of one level on the board.</summary>
public enum GameState
{
    Ready = 0,
    Coming = 1,
    Game = 2,
    Fail = 3,
    FailBallClean = 4,
    SaveFail = 5,
    Succ = 6,
    SaveSuccAni = 7,
    Clean = 8,
}
