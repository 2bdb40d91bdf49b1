using Marbles.Bot.Runs;

namespace Marbles.Bot;

/// <summary>The balancing bot's entry: the game's own log lines are kept off the terminal, which shows the progress and the results.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var terminal = Console.Out;
        // The game logs its level starts at info level; a sweep plays thousands of them.
        Console.SetOut(TextWriter.Null);
        // Nobody looks at a sweep's boards: the aim guide's prediction every frame would be wasted.
        Marbles.Game.Shoot.AimGuideSetting.Set(false);
        var code = BotCommandLine.Build(terminal).Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = terminal, Error = Console.Error });
        terminal.Flush();
        return code;
    }
}
