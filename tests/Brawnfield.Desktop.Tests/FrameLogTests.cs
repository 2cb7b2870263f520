/*
 * Checks the frame log's CSV text by writing two frames to a uniquely named temporary file and
 * reading it back once the log is disposed.
 */
namespace Brawnfield.Desktop.Tests;

public class FrameLogTests
{
    [Fact]
    public void Writes_a_header_and_one_row_per_frame_with_milliseconds_to_three_places()
    {
        var path = Path.Combine(Path.GetTempPath(), $"frames-{Guid.NewGuid():N}.csv");
        try
        {
            using (var log = new FrameLog(path))
            {
                log.Write(1, 0.25, 12.3456, 1536, 0, 3.5);
                // The largest long and int must come out in full, and 0.0004 must round down to
                // 0.000.
                log.Write(2, 1234.5, 0, long.MaxValue, int.MaxValue, 0.0004);
            }
            Assert.Equal(
                [FrameLog.Header, "1,0.250,12.346,1536,0,3.500", $"2,1234.500,0.000,{long.MaxValue},{int.MaxValue},0.000"],
                File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
