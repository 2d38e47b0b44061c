using System.Globalization;
using Riverbank.Soak;

// Usage: Riverbank.Soak [--minutes 60] [--seed 1]
// Plays the whole game headless on a manual clock, every mode in turn (online against the game's own server in this
// process), for the given minutes of game time, and prints the managed heap and the nodes in the scene after each
// round of the modes, so that growth shows.
int minutes = 60, seed = 1;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    bool ok = int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0;
    if (ok && args[i] == "--minutes") minutes = value;
    else if (ok && args[i] == "--seed") seed = value;
    else
    {
        Console.Error.WriteLine("usage: Riverbank.Soak [--minutes 60] [--seed 1]");
        return 2;
    }
}
using var player = new SoakPlayer(seed);
return player.Run(TimeSpan.FromMinutes(minutes), Console.Out);
