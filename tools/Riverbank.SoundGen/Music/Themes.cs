namespace Riverbank.SoundGen.Music;

/// <summary>
/// The two pieces, in D gong pentatonic (the guzheng's own tuning). The menu theme is a dizi tune over
/// rolling guzheng chords; the game theme is quieter, a slow guzheng line in the yu mode (centred on 6)
/// with a soft, airy flute in its middle, so it stays out of the way while the player thinks.
/// </summary>
internal static class Themes
{
    private const double D4 = 293.66;

    // 72 beats a minute: 12 bars of 4 are exactly 40 s.
    public static LoopScore Menu { get; } = new(
        Name: "Music_Menu",
        Bpm: 72,
        Bars: 12,
        TonicHz: D4,
        GuzhengMelody:
            "0:1 5:0.5 6:0.5 1':1 2':1 | ~3':2 2':1 1':1 | " +
            "0:4 | 0:2 3':0.5 2':0.5 1':1 | 0:4 | 0:2 6:0.5 5:0.5 3:1 | " +
            "0:4 | 0:2 2':0.5 3':0.5 5':1 | 0:4 | 0:2 5:0.5 6:0.5 1':1 | " +
            "~6:1.5 5:0.5 3:1 5:1 | 2:0.5 3:0.5 5:0.5 6:0.5 ~1':2 |",
        MelodyLevel: 0.5,
        Roots: [-12, -12, -12, -15, -10, -17, -15, -17, -12, -12, -15, -17],
        ArpeggioStep: 0.5,
        AccompanimentLevel: 0.28,
        Flutes:
        [
            new FluteLine(
                "0:4 | 0:4 | " +
                "3':1.5 _5':0.5 6':1 ^1'':1 | 6':1 _5':0.5 _3':0.5 5':2 | 2':1.5 _3':0.5 5':1 6':0.5 _5':0.5 | 3':1 _2':0.5 _1':0.5 /2':2 | " +
                "6':1 1'':1 ^2'':1.5 _3'':0.5 | 2'':1 _1'':0.5 _6':0.5 5':2 | 3':1 5':1 6':0.5 _1'':0.5 _6':0.5 _5':0.5 | 3':1 2':1 1':1.5 0:0.5 | " +
                "0:4 | 0:4 |",
                Breath: 0.7, Buzz: 0.5, Level: 0.32, Pan: 0.25),
        ],
        Glissandi: [new Glissando(0, -12, 12, 0.45, 0.55), new Glissando(39.55, -5, 7, 0.3, 0.45)]);

    // 60 beats a minute: 12 bars of 4 are exactly 48 s.
    public static LoopScore Game { get; } = new(
        Name: "Music_Game",
        Bpm: 60,
        Bars: 12,
        TonicHz: D4,
        GuzhengMelody:
            "6,:1 1:1 2:1 3:1 | ~6:3 5:1 | 3:1.5 2:0.5 1:1 2:1 | ~3:4 | " +
            "5:1 6:1 1':2 | 6:1 5:0.5 3:0.5 ~5:2 | 2:1 3:1 5:1 3:1 | /2:2 1:1 6,:1 | " +
            "3:2 2:1 1:1 | 6,:1.5 1:0.5 2:2 | 3:1 5:1 3:1 2:1 | ~6,:4 |",
        MelodyLevel: 0.45,
        Roots: [-15, -15, -12, -8, -17, -15, -10, -17, -12, -15, -8, -15],
        ArpeggioStep: 1,
        AccompanimentLevel: 0.24,
        Flutes:
        [
            new FluteLine(
                "0:4 | 0:4 | 0:4 | 0:4 | 2:4 | _3:4 | _6,:4 | _2:3 0:1 | 0:4 | 0:4 | 0:4 | 0:4 |",
                Breath: 1.4, Buzz: 0, Level: 0.16, Pan: 0.3),
        ],
        Glissandi: [new Glissando(0, -15, 9, 0.6, 0.35), new Glissando(16, -17, 7, 0.5, 0.3)]);
}
