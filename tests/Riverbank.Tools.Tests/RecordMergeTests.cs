/*
 * Exercises the merge of numbered batch folders, where an info file maps keys to values and the
 * record files lie beside it. Batch 10 is the base, and later batches may replace its entries with
 * a smaller positive value. The helpers build this layout in a temporary folder, Merge runs the
 * tool and hands back its log, and the tests then compare the merged info file with the record
 * files that were moved or left behind.
 */
using Riverbank.MannalTools;

namespace Riverbank.Tools.Tests;

public sealed class RecordMergeTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("riverbank-merge-").FullName;
    private string Batches => Path.Combine(root, "Qipu");
    private string Output => Path.Combine(root, "NewQipu");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("12=4", 12, 4)]
    [InlineData("  12 = 4 \r", 12, 4)]
    [InlineData("12\t=\t4", 12, 4)]
    public void ReadsAnEntryWithOrWithoutBlanks(string line, int key, int value)
    {
        var entries = MannalTools.MannalTools.ParseConfigText(line)!;
        Assert.Equal(value, Assert.Single(entries, e => e.Key == key).Value);
    }

    [Fact]
    public void SkipsCommentsAndMalformedLinesAndKeepsTheLastValueOfAKey()
    {
        // Two equals signs, a key that is no number and a missing sign each drop their line. A
        // lone carriage return ends a line too, so key 1 is read as 2 and then 9, and the last
        // value stays.
        var entries = MannalTools.MannalTools.ParseConfigText("#12=4\n\n3=1=2\nnine=1\n5\n0 = 7\r\n1 = 2\r1 = 9\n")!;
        Assert.Equal([new(0, 7), new(1, 9)], entries.ToArray());
        Assert.Null(MannalTools.MannalTools.ParseConfigText(""));
        Assert.Null(MannalTools.MannalTools.ParseConfigText(null));
    }

    [Fact]
    public void KeepsTheSmallestPositiveValueAcrossTheBatches()
    {
        // Key 0 sees 5, 7, 3, 4 and ends at 3 from batch 12. Key 1 sees 2, 2, nothing, 0 and keeps
        // the base's 2, because an equal value doesn't replace it and 0 doesn't count as smaller.
        Batch(10, "0 = 5\n1 = 2\n", 0, 1);
        Batch(11, "0 = 7\n1 = 2\n", 0, 1);
        Batch(12, "0 = 3\n", 0);
        Batch(13, "0 = 4\n1 = 0\n", 0, 1);

        Merge();

        string merged = File.ReadAllText(Path.Combine(Output, "info-399.txt"));
        Assert.Equal("0 = 3\r1 = 2\r", merged);
        // The merged file, lone carriage returns and all, reads back as a base.
        Assert.Equal([new(0, 3), new(1, 2)], MannalTools.MannalTools.ParseConfigText(merged)!.ToArray());
        Assert.Equal(RecordText(12, 0), File.ReadAllText(Path.Combine(Output, "qipu-001.json")));
        // Key 1 never left the base, and the merge writes out no file for an entry the base keeps.
        Assert.False(File.Exists(Path.Combine(Output, "qipu-002.json")));
        // Taken files are moved out of their batch; the others stay.
        Assert.False(File.Exists(Record(12, 0)));
        Assert.True(File.Exists(Record(11, 0)) && File.Exists(Record(13, 0)) && File.Exists(Record(10, 0)));
    }

    [Fact]
    public void ABaseWithoutAVersionTakesEveryBatchUntilAPositiveValueArrives()
    {
        // While the value is 0, batches 11 and 12 are taken in turn even though they offer 0 as
        // well. Batch 14 brings 6, after which neither the 0 of batch 15 nor the 8 of batch 16 is
        // better. The missing number 13 doesn't end the search.
        Batch(10, "0 = 0\n");
        Batch(11, "0 = 0\n", 0);
        Batch(12, "0 = 0\n", 0);
        Batch(14, "0 = 6\n", 0);
        Batch(15, "0 = 0\n", 0);
        Batch(16, "0 = 8\n", 0);

        Merge();

        Assert.Equal("0 = 6\r", File.ReadAllText(Path.Combine(Output, "info-399.txt")));
        Assert.Equal(RecordText(14, 0), File.ReadAllText(Path.Combine(Output, "qipu-001.json")));
        // Both files were moved out when taken, although batch 14's record replaced them in the
        // output.
        Assert.False(File.Exists(Record(11, 0)) || File.Exists(Record(12, 0)));
        Assert.True(File.Exists(Record(15, 0)) && File.Exists(Record(16, 0)));
    }

    [Fact]
    public void AMissingChosenFileIsReportedAndKeepsTheOldValue()
    {
        Batch(10, "0 = 5\n1 = 5\n", 0, 1);
        // Key 0 offers a better 2 but gets no record file, so the base's 5 must survive; key 1 has
        // its file and drops from 5 to 3.
        Batch(11, "0 = 2\n1 = 3\n7 = 1\n", 1);

        string log = Merge();

        Assert.Contains("目标文件不存在 ：" + Record(11, 0), log);
        Assert.Contains("key 7 is not in the base info file", log);
        Assert.Equal("0 = 5\r1 = 3\r", File.ReadAllText(Path.Combine(Output, "info-399.txt")));
    }

    [Fact]
    public void ARecordWhoseStartCannotAriseInPlayIsNotTaken()
    {
        Batch(10, "0 = 5\n", 0);
        Batch(11, "0 = 2\n", 0);
        // Overwrites the good record with three red kings; by value alone, 2 would have beaten 5.
        File.WriteAllText(Record(11, 0), """{"FEN":"4k4/9/9/9/9/9/9/9/9/KKK6 w","moveList":[]}""");

        string log = Merge();

        Assert.Contains("refused: FEN gives red 3 kings", log);
        Assert.True(File.Exists(Record(11, 0)));
        Assert.Equal("0 = 5\r", File.ReadAllText(Path.Combine(Output, "info-399.txt")));
    }

    [Fact]
    public void AMissingBaseInfoMergesNothing()
    {
        Batch(11, "0 = 2\n", 0);
        var log = new StringWriter();
        Assert.False(new MannalTools.MannalTools(Batches, Output, log).FindAvailableMannal());
        Assert.Contains("no base info file", log.ToString());
        Assert.True(File.Exists(Record(11, 0)));
    }

    // A record whose FEN names its batch and key in its blank trailing fields, which the check ignores.
    private static string RecordText(int batch, int key) => $$"""{"FEN":"{{Start}} - - {{batch}} {{key}}","moveList":[]}""";

    /// <summary>
    /// The kings stand on files 4 and 3, so they don't face each other down an open file.
    /// </summary>
    private const string Start = "4k4/9/9/9/9/9/9/9/9/3K5 w";

    private string Merge()
    {
        var log = new StringWriter();
        Assert.True(new MannalTools.MannalTools(Batches, Output, log).FindAvailableMannal());
        return log.ToString();
    }

    /// <summary>
    /// Asks the tool for the path, so the tests follow its naming of record files.
    /// </summary>
    private string Record(int batch, int key) => new MannalTools.MannalTools(Batches, Output, TextWriter.Null).BatchRecordPath(batch, key);

    /// <summary>
    /// The info text and the keys are independent: a key listed in the info but not passed here is
    /// an entry without a record file. Folders come first, because WriteAllText doesn't create
    /// them.
    /// </summary>
    private void Batch(int number, string info, params int[] keys)
    {
        string folder = Path.Combine(Batches, number.ToString(), "Builder");
        Directory.CreateDirectory(Path.Combine(folder, "Record"));
        Directory.CreateDirectory(Path.Combine(folder, "Qipu"));
        File.WriteAllText(Path.Combine(folder, "Record", "info-399.txt"), info);
        foreach (int key in keys)
            File.WriteAllText(Record(number, key), RecordText(number, key));
    }
}
