/*
 * Drives one audio device through overlapping shots, a loop and stops, branching on IsReady so
 * that the same test passes on a machine with no sound card.
 */
using Brawnfield.Desktop.Audio;
using Brawnfield.Platform.Audio;
using Brawnfield.Platform.Core;

namespace Brawnfield.Desktop.Tests.Audio;

public class RaylibAudioDeviceTests
{
    [Fact]
    public void PlaysStopsAndLoopsWithOrWithoutASoundCard()
    {
        var lines = new List<string>();
        var log = new PlatformLog(null, echoToStandardError: false);
        log.LineWritten += lines.Add;
        var blip = new AudioClip("blip", Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());
        var loop = new AudioClip("loop", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.05f) * 0.3f).ToArray());

        using var device = new RaylibAudioDevice(log);
        // A device that cannot open reports it in one line; the same count at the end shows that
        // later calls on it log nothing more.
        Assert.Equal(device.IsReady ? 0 : 1, lines.Count);

        // Three shots more than one clip has voices, so on a ready device the first is displaced,
        // yet no handle is given out twice.
        var shots = Enumerable.Range(0, RaylibAudioDevice.MaxVoicesPerClip + 3).Select(_ => device.PlayOneShot(blip, 0.5f)).ToArray();
        Assert.Equal(shots.Length, shots.Distinct().Count());
        var looping = device.Play(loop, 0.2f, loop: true);
        device.SetVolume(looping, 0.1f);
        device.Update();
        Assert.True(device.IsPlaying(looping));
        if (device.IsReady)
        {
            // Voices beyond the per-clip limit take over the oldest ones.
            Assert.False(device.IsPlaying(shots[0]));
        }
        Assert.True(device.IsPlaying(shots[^1]));

        device.Stop(looping);
        // Stopping an ended handle again must do no harm.
        device.Stop(looping);
        Assert.False(device.IsPlaying(looping));
        Assert.False(device.IsPlaying(0));
        Assert.Equal(device.IsReady ? 0 : 1, lines.Count);
    }
}
