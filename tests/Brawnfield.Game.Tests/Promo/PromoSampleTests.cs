/*
 * Writes the sample promotion feed to a temporary folder and checks it two ways. One test serves
 * the files through a PromoStage and waits for the page picture and icons to load. The other reads
 * the video feed's XML straight from disk, with no server, then inspects generated frames in
 * memory.
 */
using System.Xml.Linq;
using Brawnfield.Game.Promo;

namespace Brawnfield.Game.Tests.Promo;

public class PromoSampleTests
{
    [Fact]
    public void TheSampleFeedServedOnLoopbackFillsEverySection()
    {
        // Created before the sample is written, because its server's root goes into the sample's
        // addresses.
        using var stage = new PromoStage();
        var folder = Directory.CreateTempSubdirectory("brawnfield-promo").FullName;
        try
        {
            PromoSample.Write(folder, stage.Server.Root);
            // Files are served under their bare names before Start, so the feed has to be among
            // them as PromoStage.FeedPath.
            foreach (var file in Directory.GetFiles(folder))
                stage.Server.Serve("/" + Path.GetFileName(file), File.ReadAllBytes(file));
            stage.Start();
            stage.FramesUntil(() => stage.Page.portraitloaded && stage.Manager.IconLoaded);
            Assert.Equal(3, stage.Manager.MgImgList.Count(s => s != null));
            Assert.Equal(3, stage.Manager.Iconlist.Count(s => s != null));
            Assert.All(stage.Manager.MgImgList, s => Assert.Equal((540, 960), (s!.Width, s.Height)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheVideoFeedNamesEachGamesClipWithThatGamesLinkAndTheClipsMove()
    {
        var folder = Directory.CreateTempSubdirectory("brawnfield-promo").FullName;
        try
        {
            PromoSample.Write(folder, "http://127.0.0.1:8765");
            var feed = XDocument.Load(Path.Combine(folder, PromoSample.VideoFeedFile)).Root!;
            // Feed attributes count from 1 but VideoFile from 0: iconimg1 must name VideoFile(0).
            for (var n = 1; n <= PromoSample.EntryCount; n++)
            {
                Assert.Equal($"http://127.0.0.1:8765/{PromoSample.VideoFile(n - 1)}", (string?)feed.Element("iconpromo")!.Attribute($"iconimg{n}"));
                Assert.Equal((string?)feed.Element("moregames")!.Attribute($"mgLinkto{n}"), (string?)feed.Element("iconpromo")!.Attribute($"iconLinkto{n}"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        var frames = PromoSample.VideoFrames(0);
        Assert.Equal(PromoSample.VideoFrameCount, frames.Count);
        Assert.All(frames, f => Assert.Equal((PromoSample.VideoWidth, PromoSample.VideoHeight), (f.Width, f.Height)));
        // Equal sizes would also hold for a still clip, so pictures a quarter of the clip apart
        // are compared.
        Assert.NotEqual(frames[0].Pixels, frames[PromoSample.VideoFrameCount / 4].Pixels);
    }
}
