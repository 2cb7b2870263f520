/*
 * Renders the art library into PNG contact sheets, one per name group plus a skin lineup, and
 * fails only if a group's sheet is missing after writing or a step throws.
 */
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Art;

/// <summary>Writes contact sheets of the whole art library into artifacts/art (git-ignored) for people to look at.</summary>
public sealed class ArtPreview
{
    [Fact]
    public void Contact_sheets_of_every_entry_are_written()
    {
        var art = new ArtLibrary();
        var folder = OutputFolder();
        // The group is the first part of the name, except that character art splits further by its
        // second part, so "character/x/..." lands in "character-x.png".
        var groups = art.Names.GroupBy(n => n.Split('/')[0] == "character" ? "character-" + n.Split('/')[1] : n.Split('/')[0]);
        foreach (var group in groups)
        {
            var entries = group.Select(art.Get).ToList();
            var big = entries.Max(e => Math.Max(e.Image.Width, e.Image.Height));
            var cell = Math.Clamp(big, 160, 420);
            // Columns shrink as cells grow, keeping sheets near 1560 wide: a cell of 160 gives 9
            // columns, one of 420 gives 3.
            var sheet = ContactSheet.Render(entries, cell, Math.Clamp(1560 / cell, 2, 10));
            var path = System.IO.Path.Combine(folder, group.Key + ".png");
            PngWriter.Write(sheet, path);
            Assert.True(File.Exists(path));
        }
        // Every skin side by side, idle and attack: the silhouettes must tell them apart.
        var lineup = Enumerable.Range(0, ArtNames.SkinCount).SelectMany(s => new[] { art.Get(ArtNames.Character(s, ArtNames.Idle)), art.Get(ArtNames.Character(s, ArtNames.Dead)) })
            .Select(e => new ArtEntry(e.Name, [e.Image], e.Pivot, e.PixelsPerUnit)).ToList();
        PngWriter.Write(ContactSheet.Render(lineup, 200, 7), System.IO.Path.Combine(folder, "skins.png"));
    }

    private static string OutputFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Brawnfield.slnx")))
            dir = dir.Parent;
        // Without the solution file in any parent folder, the sheets go under the temp folder.
        var root = dir?.FullName ?? System.IO.Path.GetTempPath();
        return System.IO.Path.Combine(root, "artifacts", "art");
    }
}
