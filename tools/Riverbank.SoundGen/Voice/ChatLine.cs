namespace Riverbank.SoundGen.Voice;

/// <summary>
/// A quick phrase as the chat shows it, and as it is handed to the speech synthesiser: where the
/// synthesiser reads a character the everyday way but xiangqi reads it otherwise (车 is jū, 卒 is zú),
/// the spoken text carries a character with the right sound instead.
/// </summary>
internal sealed record ChatLine(int Index, string Text, string Spoken)
{
    public string ClipName => "Chat_" + Index;
}
