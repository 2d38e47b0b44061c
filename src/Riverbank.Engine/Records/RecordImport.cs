namespace Riverbank.Engine;

/// <summary>Text a player pastes or opens: a PGN game, or a FEN alone for a position without moves.</summary>
public static class RecordImport
{
    /// <summary>The record of text, or null with the reason.</summary>
    public static GameRecord? Read(string text, out string? error)
    {
        string trimmed = text.Trim();
        bool looksLikeFen = trimmed.Length > 0 && trimmed.Count(c => c == '/') == 9 && !trimmed.Contains('[') && !trimmed.Contains('\n');
        if (!looksLikeFen)
            return PgnReader.Read(text, out error);
        error = FenCheck.Validate(trimmed);
        if (error != null)
            return null;
        var pos = new ChessPosition();
        pos.ParseFen(trimmed);
        return new GameRecord { StartFen = pos.GenerateFen() };
    }
}
