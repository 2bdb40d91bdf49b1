// The desktop host: opens the window and runs the game's world every frame.
Console.WriteLine("Marbles");
