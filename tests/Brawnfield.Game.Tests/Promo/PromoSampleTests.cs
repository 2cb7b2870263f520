/*
 * Runs the sample feed through the whole promotion path. The sample is written to a temporary
 * folder, served from the stage's loopback server, then downloaded like a real feed until the page
 * and the icons are loaded.
 */
using Brawnfield.Game.Promo;

namespace Brawnfield.Game.Tests.Promo;

public class PromoSampleTests
{
    [Fact]
    public void TheSampleFeedServedOnLoopbackFillsEverySection()
    {
        using var stage = new PromoStage();
        var folder = Directory.CreateTempSubdirectory("brawnfield-promo").FullName;
        try
        {
            // The server's root goes in so that addresses in the feed lead back to this server.
            // One file must be named feed.xml, the path the stage asks for.
            PromoSample.Write(folder, stage.Server.Root);
            foreach (var file in Directory.GetFiles(folder))
                stage.Server.Serve("/" + Path.GetFileName(file), File.ReadAllBytes(file));
            stage.Start();
            // The page's pictures and the icons finish separately, so both flags are awaited.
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
}
