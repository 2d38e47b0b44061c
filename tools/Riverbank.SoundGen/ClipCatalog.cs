/*
 * Lists the clips as names paired with render functions, so building the list synthesises nothing;
 * sound is made when a clip's function is called with a random generator. Music and effects pass
 * that generator on and render at the shared rate, while voice lines ignore it and go through
 * Speech with the work folder. Voice clips follow the fixed entries, in the order of
 * ChatLines.All.
 */
using Riverbank.SoundGen.Dsp;
using Riverbank.SoundGen.Effects;
using Riverbank.SoundGen.Music;
using Riverbank.SoundGen.Output;
using Riverbank.SoundGen.Voice;

namespace Riverbank.SoundGen;

/// <summary>Every clip the game plays, in the order of the game's AudioName list.</summary>
internal static class ClipCatalog
{
    public const int Rate = 44100;

    /// <summary>
    /// The voice functions capture workFolder and use it only when they run, not while the list is
    /// built.
    /// </summary>
    public static IReadOnlyList<Clip> All(string workFolder) =>
    [
        new("Music_Menu", ClipKind.Music, rng => LoopRenderer.Render(Themes.Menu, Rate, rng)),
        new("Music_Game", ClipKind.Music, rng => LoopRenderer.Render(Themes.Game, Rate, rng)),
        Effect("Audio_BtnClick", EffectDesigns.BtnClick),
        Effect("Audio_Click", EffectDesigns.Click),
        Effect("Audio_Move", EffectDesigns.Move),
        Effect("Audio_AiMove", EffectDesigns.AiMove),
        Effect("Audio_Illegal", EffectDesigns.Illegal),
        Effect("Audio_Eat", EffectDesigns.Eat),
        Effect("Audio_AiEat", EffectDesigns.AiEat),
        Effect("Audio_Check", EffectDesigns.Check),
        Effect("Audio_AiCheck", EffectDesigns.AiCheck),
        Effect("Audio_Win", EffectDesigns.Win),
        Effect("Audio_Lose", EffectDesigns.Lose),
        Effect("Audio_Draw", EffectDesigns.Draw),
        Effect("Audio_Fail", EffectDesigns.Fail),
        Effect("Audio_Tie", EffectDesigns.Tie),
        Effect("Audio_TimeOut", EffectDesigns.TimeOut),
        Effect("Audio_GameStart", EffectDesigns.GameStart),
        Effect("Audio_Fly", EffectDesigns.Fly),
        .. ChatLines.All.Select(line => new Clip(line.ClipName, ClipKind.Voice, _ => Speech.Say(line, workFolder))),
    ];

    /// <summary>
    /// Wraps a design that returns bare samples: the same Rate goes to the design and to the
    /// buffer, so pitch and duration agree.
    /// </summary>
    private static Clip Effect(string name, Func<int, Rng, float[]> design) =>
        new(name, ClipKind.Effect, rng => AudioBuffer.Mono(Rate, design(Rate, rng)));
}
