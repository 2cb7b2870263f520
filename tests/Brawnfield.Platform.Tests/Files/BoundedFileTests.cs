/*
 * Checks that reading a file stops at a byte cap, whatever size the system reports for it. Regular
 * files test the exact limit; Linux devices, a symbolic link, a proc entry and a named pipe test
 * sources whose reported length says nothing useful. The tests need a Unix system with those paths
 * and the mkfifo command. Paths made by the tests lie in one temporary folder, removed by Dispose.
 */
using System.Diagnostics;
using Brawnfield.Platform.Files;
using Brawnfield.Platform.Tests.Settings;

namespace Brawnfield.Platform.Tests.Files;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(40_000)]
    public void A_file_of_exactly_the_cap_is_read_whole_and_one_byte_more_is_refused(int cap)
    {
        var bytes = new byte[cap];
        // Seeding with the cap gives the same bytes on each run, so a failure can be repeated.
        new Random(cap).NextBytes(bytes);
        var path = folder.File("exact");
        File.WriteAllBytes(path, bytes);
        Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, cap));

        File.WriteAllBytes(path, [.. bytes, 7]);
        var e = Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(path, cap));
        Assert.Equal(cap, e.MaxBytes);
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void An_endless_device_that_reports_no_size_ends_at_the_cap(string device)
    {
        // The source never ends, so this returns only because the reader counts the bytes it
        // receives.
        var e = Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(device, 1 << 20));
        Assert.Contains("more than 1,048,576 bytes", e.Message);
    }

    [Fact]
    public void A_link_to_a_device_is_followed_and_refused_the_same_way()
    {
        var link = folder.File("settings.dat");
        File.CreateSymbolicLink(link, "/dev/zero");
        Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(link, 4096));
    }

    [Fact]
    public void A_file_whose_reported_size_is_zero_is_still_read_to_its_end()
    {
        // First confirms the premise: the system reports length 0 although the entry has text.
        Assert.Equal(0, new FileInfo("/proc/self/status").Length);
        var text = System.Text.Encoding.ASCII.GetString(BoundedFile.ReadAllBytes("/proc/self/status", 1 << 20));
        Assert.StartsWith("Name:", text);
        Assert.Contains("VmRSS:", text);
    }

    [Fact]
    public void A_pipe_with_an_endless_writer_ends_at_the_cap()
    {
        var fifo = folder.File("stick.json");
        using (var mkfifo = Process.Start("mkfifo", [fifo]))
            mkfifo.WaitForExit();
        using var stop = new CancellationTokenSource();
        // Opening a named pipe for writing blocks until a reader opens it, so the writer needs its
        // own thread.
        var writer = new Thread(() =>
        {
            try
            {
                using var pipe = new FileStream(fifo, FileMode.Open, FileAccess.Write);
                var chunk = new byte[4096];
                while (!stop.IsCancellationRequested)
                    pipe.Write(chunk);
            }
            catch (IOException)
            {
                // The reader closed its end: a broken pipe.
            }
        });
        writer.Start();

        Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(fifo, 100_000));
        stop.Cancel();
        // Once the reader gives up it must close the pipe, which breaks the writer's next write.
        // If it stayed open, the writer would block on a full pipe and Join would time out.
        Assert.True(writer.Join(TimeSpan.FromSeconds(10)));
    }
}
