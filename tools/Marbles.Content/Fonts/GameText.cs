namespace Marbles.Content.Fonts;

/// <summary>One text the game can show and where it comes from (a dictionary key, an assembly's literal).</summary>
public readonly record struct GameText(string Text, string Where);
