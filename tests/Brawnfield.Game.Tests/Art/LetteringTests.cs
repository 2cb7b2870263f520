/*
 * Checks that the title picture keeps a fully transparent border one pixel wide, which lettering
 * cut off at an edge would break.
 */
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Art;

public sealed class LetteringTests
{
    [Fact]
    public void The_title_picture_holds_the_whole_lettering()
    {
        var title = new ArtLibrary().Get(ArtNames.Title).Image;
        // Nothing is cut at the picture's edges: its outermost rows and columns are clear.
        for (var x = 0; x < title.Width; x++)
        {
            Assert.Equal(0, title[x, 0].A);
            Assert.Equal(0, title[x, title.Height - 1].A);
        }
        for (var y = 0; y < title.Height; y++)
        {
            Assert.Equal(0, title[0, y].A);
            Assert.Equal(0, title[title.Width - 1, y].A);
        }
        // An entirely empty picture would also pass the border checks, so at least one fully
        // opaque pixel is required.
        Assert.Contains(title.Pixels, p => p.A == 255);
    }
}
