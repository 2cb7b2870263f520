/*
 * Checks how a log behaves when its file fails, and which lines it keeps when verbose. A
 * StringWriter takes the place of standard error, so echoed lines, failure notices and file
 * content can be compared separately. Each test makes its own log over its own disk or folder,
 * writes to it, then reads back what arrived.
 */
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Tests.Settings;

namespace Brawnfield.Platform.Tests.Core;

public sealed class PlatformLogTests
{
    [Fact]
    public void A_full_disk_stops_the_file_with_one_notice_and_closing_the_log_does_not_throw()
    {
        using var disk = new FullDisk("brawnfield.log");
        var standardError = new StringWriter();
        var heard = new List<string>();
        var log = new PlatformLog(disk.FilePath, echoToStandardError: true, verbose: false, standardError);
        log.LineWritten += heard.Add;

        log.Write("started; data folder somewhere");
        // The first line is written while there is still room, so it can reach the file; the lines
        // after this point meet a full disk.
        disk.Fill();
        // Enough lines to need more blocks than the full disk has.
        var lines = Enumerable.Range(0, 200).Select(i => $"line {i} " + new string('x', 100)).ToList();
        foreach (var line in lines)
            log.Write(line);
        log.Dispose();
        // A write after Dispose must still reach standard error and the listeners, and a second
        // Dispose must do no harm.
        log.Write("closed");
        log.Dispose();

        var told = standardError.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Single also fails on a second match, so 200 lines that cannot be stored may cause one
        // notice, not one each.
        var notice = Assert.Single(told, l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains(disk.FilePath, notice);
        Assert.Contains("standard error only", notice);
        // Standard error still has every line, and listeners heard every line.
        Assert.Equal(["started; data folder somewhere", .. lines, "closed"], told.Where(l => l != notice));
        Assert.Equal(["started; data folder somewhere", .. lines, "closed"], heard);
        if (disk.IsTmpfs)
            Assert.StartsWith("started; data folder somewhere\n", File.ReadAllText(disk.FilePath));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_standard_error_only()
    {
        using var folder = new TempFolder();
        var standardError = new StringWriter();
        // A folder where the file should be.
        Directory.CreateDirectory(folder.File("brawnfield.log"));
        using var log = new PlatformLog(folder.File("brawnfield.log"), echoToStandardError: false, verbose: false, standardError);

        // Echoing is off, so this line must not appear on standard error; the one line found there
        // is the notice about the file.
        log.Write("started");

        Assert.Contains("cannot be opened", Assert.Single(standardError.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
    }

    [Theory]
    [InlineData(false, new[] { "level 3 won" })]
    [InlineData(true, new[] { "explosionTimeRemaining 0.9833", "level 3 won" })]
    public void Details_are_kept_only_when_verbose(bool verbose, string[] expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("brawnfield.log");
        // The block closes the log before the file is read back, so nothing can still be waiting
        // in a buffer.
        using (var log = new PlatformLog(path, echoToStandardError: false, verbose: verbose))
        {
            Assert.Equal(verbose, log.Verbose);
            log.WriteVerbose("explosionTimeRemaining 0.9833");
            log.Write("level 3 won");
        }
        Assert.Equal(expected, File.ReadAllLines(path));
    }
}
