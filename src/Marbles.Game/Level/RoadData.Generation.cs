using System.Globalization;
using Marbles.Game.App;

namespace Marbles.Game.Level;

public sealed partial class RoadData
{
    /// <summary>The six plain colours, drawn from when <see cref="CanShowBallList"/> is empty.</summary>
    internal const int ColourCount = 6;

    public void GeneralBallList(bool _new)
    {
        if (mBirthType == BirthType.BirthStatic)
        {
            AllBallList.Clear();
            foreach (var piece in StrBallList.Split(','))
                AllBallList.Add(LevelText.ParseIntOrZero(piece));
            SumCount = AllBallList.Count;
            return;
        }
        if (_new)
            AllBallList.Clear();
        ProList.Clear();
        ProList.Add(1, OnePro);
        ProList.Add(2, TwoPro);
        ProList.Add(3, ThreePro);
    }

    /// <summary>Colour of the ball with 0-based birth index <paramref name="_idx"/>.</summary>
    public BallType SpawnBallStrategy(int _idx)
    {
        if (mBirthType == BirthType.BirthStatic)
            return (BallType)AllBallList[_idx];

        if (typeNumber <= 0)
        {
            typeNumber = GameUtility.GetOpenIndexByIntList(ref ProList, Random);
            ballType = DrawRunColour();
        }
        lastBallType = ballType;
        typeNumber -= 1;
        return (BallType)ballType;
    }

    /// <summary>
    /// A colour other than the previous run's. A list that offers no other colour gives its own
    /// colour again instead of drawing for ever; the content validator keeps such roads out.
    /// </summary>
    private int DrawRunColour()
    {
        if (CanShowBallList.Count == 0)
        {
            int colour;
            do
                colour = Random.Next(0, ColourCount);
            while (colour == lastBallType);
            LevelLog.Info(string.Format(CultureInfo.InvariantCulture, "ddddddSpawnBallStrategy{0}", colour));
            return colour;
        }
        if (!HasColourOtherThan(lastBallType))
            return (int)CanShowBallList[0];
        int pick;
        do
            pick = (int)CanShowBallList[Random.Next(CanShowBallList.Count)];
        while (pick == lastBallType);
        return pick;
    }

    private bool HasColourOtherThan(int colour)
    {
        foreach (var c in CanShowBallList)
            if ((int)c != colour)
                return true;
        return false;
    }
}
