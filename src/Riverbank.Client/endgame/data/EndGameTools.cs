using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.EndGame;

/// <summary>Chapter names and the arithmetic of chapters of fifty puzzles.</summary>
public static class EndGameTools
{
    /// <summary>Chapters that have a name; an index of more puzzles shows empty names beyond.</summary>
    public const int NamedChapters = 30;

    private const string Digits = "一二三四五六七八九";

    /// <summary>"第一章" for 1 up to "第三十章" for 30; empty outside (below 1 also logs "索引错误").</summary>
    public static string GetChapterStr(int index)
    {
        if (index < 1)
        {
            PlatformServices.Log.Error("索引错误");
            return "";
        }
        if (index > NamedChapters) return "";
        int tens = index / 10, units = index % 10;
        string numeral = (tens > 1 ? Digits[tens - 1].ToString() : "") + (tens > 0 ? "十" : "") + (units > 0 ? Digits[units - 1].ToString() : "");
        return "第" + numeral + "章";
    }

    /// <summary>The chapter (from 0) of puzzle <paramref name="index"/>.</summary>
    public static int ChapterOf(int index) => index / ClientData.ChapterCount;

    /// <summary>Number of chapters for <paramref name="count"/> puzzles; at least one, even with none.</summary>
    public static int ChapterCountFor(int count) => Math.Max(0, count - 1) / ClientData.ChapterCount + 1;

    /// <summary>
    /// Cells of chapter <paramref name="section"/>: fifty, the rest on the last chapter, none for a chapter past
    /// the end (a stored chapter of a longer index than the one loaded now).
    /// </summary>
    public static int CellCount(int section, int count) =>
        Math.Clamp(count - section * ClientData.ChapterCount, 0, ClientData.ChapterCount);

    /// <summary>The record file name of record number <paramref name="qipuIndex"/>: "qipu-" and at least three digits.</summary>
    public static string QipuName(int qipuIndex) => "qipu-" + qipuIndex.ToString("000", CultureInfo.InvariantCulture);
}
