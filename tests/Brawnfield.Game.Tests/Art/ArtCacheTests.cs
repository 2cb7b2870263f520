/*
 * Checks how an ArtLibrary paints pictures on demand, stores them through an ArtCache and reads
 * them back. A new library over a new cache on the same folder stands for another start of the
 * game. Reading Pixels is what makes a picture get painted or loaded, so the order of reads and
 * asserts matters. Pictures.Painted counts entries, not frames: it rises when a library paints and
 * stays put when the pixels come from disk.
 */
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Tests.Art;

/// <summary>Painted pictures kept on disk: a second start reads them, and a bad entry is painted again, never used.</summary>
public sealed class ArtCacheTests : IDisposable
{
    // A small scale keeps the painting quick; the cache does not care about the size.
    private static readonly ArtScale Small = new(24);
    private static readonly string Entry = ArtNames.Character(3, ArtNames.Idle);
    private static readonly string Other = ArtNames.Icon("star");

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets a folder name of its
    /// own. Nothing creates the folder here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brawnfield-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never writes to the cache leaves no folder to delete.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each call gives a separate cache object on the same folder, so two of them share nothing but
    /// the files.
    /// </summary>
    private ArtCache Cache(List<string>? log = null) => new(folder, log == null ? null : log.Add);

    /// <summary>
    /// ToArray runs the query at once, so calling this paints or loads all frames of the entry. The
    /// arrays are not copied here.
    /// </summary>
    private static Rgba[][] Pixels(ArtLibrary art, string name) => art.Get(name).Frames.Select(f => f.Pixels).ToArray();

    [Fact]
    public void Asking_for_an_entry_paints_nothing_until_its_pixels_are_read()
    {
        var art = new ArtLibrary(Small);
        var entry = art.Get(Entry);

        // Frame count, size and anchors must be known without painting, as the count of 0 below
        // confirms.
        Assert.Equal(3, entry.Frames.Count);
        Assert.True(entry.SizeInUnits.X > 0);
        _ = entry.AnchorOffset("Shoulder");
        Assert.All(entry.Frames, f => Assert.False(f.IsPainted));
        Assert.Equal(0, art.Pictures.Painted);

        _ = entry.Frames[1].Pixels;
        Assert.Equal(1, art.Pictures.Painted);
        // The frames of an entry are painted together.
        Assert.All(entry.Frames, f => Assert.Contains(f.Pixels, p => p.A > 0));
        Assert.Equal(1, art.Pictures.Painted);
    }

    [Fact]
    public void A_second_start_reads_every_picture_from_the_cache_and_gets_the_same_bytes()
    {
        var first = new ArtLibrary(Small, Cache());
        first.DrawAll();
        var second = new ArtLibrary(Small, Cache());
        second.DrawAll();

        // Equal counts mean each entry was painted once by the first library; the 0 after it means
        // the second took them all from disk.
        Assert.Equal(first.Names.Count, first.Pictures.Painted);
        Assert.Equal(0, second.Pictures.Painted);
        foreach (var name in first.Names)
            Assert.Equal(Pixels(first, name), Pixels(second, name));
        // A library without a cache gives the reference, so a fault that storing put into both
        // cached libraries would still show for this entry.
        var uncached = new ArtLibrary(Small);
        Assert.Equal(Pixels(uncached, Entry), Pixels(second, Entry));
    }

    /// <summary>
    /// Each name picks a case of the switch in the test below. "header only" has no case of its own
    /// and takes the default, as would a new name added only here.
    /// </summary>
    public static TheoryData<string> Damages() => ["payload byte", "cut short", "one byte more", "other build", "other entry", "empty", "header only"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_entry_is_painted_again_and_then_kept_sound(string damage)
    {
        var fresh = new ArtLibrary(Small, Cache());
        var expected = Pixels(fresh, Entry);
        // Read only so that this entry's file exists too; its bytes serve as the "other entry"
        // damage.
        _ = Pixels(fresh, Other);
        // The key is the scale, a slash and the entry name. It has to match the key the library
        // uses, or the file is not found.
        var path = Cache().PathOf(FormattableString.Invariant($"{Small.PixelsPerUnit}/{Entry}"));
        var bytes = File.ReadAllBytes(path);
        var otherBytes = File.ReadAllBytes(Cache().PathOf(FormattableString.Invariant($"{Small.PixelsPerUnit}/{Other}")));
        // Offset 12 lies within bytes 8 to 23, the span the clean-up test overwrites to make
        // another build's entry. The flip ten bytes from the end hits the payload.
        File.WriteAllBytes(path, damage switch
        {
            "payload byte" => Flip(bytes, bytes.Length - 10),
            "cut short" => bytes[..^7],
            "one byte more" => [.. bytes, 0],
            "other build" => Flip(bytes, 12),
            "other entry" => otherBytes,
            "empty" => [],
            _ => bytes[..40],
        });

        var log = new List<string>();
        var again = new ArtLibrary(Small, Cache(log));
        Assert.Equal(expected, Pixels(again, Entry));
        Assert.Equal(1, again.Pictures.Painted);
        // An entry of an earlier build is an expected miss; anything else is worth a line.
        Assert.Equal(damage == "other build" ? 0 : 1, log.Count);

        // The repaired file must have replaced the bad one: a third start reads it and paints
        // nothing.
        var third = new ArtLibrary(Small, Cache());
        Assert.Equal(expected, Pixels(third, Entry));
        Assert.Equal(0, third.Pictures.Painted);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_leaves_the_pictures_painted_and_says_so()
    {
        // A file at the folder's path keeps the cache from creating its directory. Dispose looks
        // for directories only, so the test deletes this file itself.
        File.WriteAllText(folder, "a file where the folder should be");
        var log = new List<string>();
        var art = new ArtLibrary(Small, Cache(log));

        Assert.Equal(Pixels(new ArtLibrary(Small), Other), Pixels(art, Other));
        Assert.Single(log);
        File.Delete(folder);
    }

    [Fact]
    public void A_picture_let_go_after_its_upload_is_read_again_from_the_cache_and_an_edited_one_keeps_its_pixels()
    {
        var art = new ArtLibrary(Small, Cache());
        var frames = art.Get(Entry).Frames;
        var expected = Pixels(art, Entry);

        Assert.True(frames[1].ReleasePixels());
        // IsPainted stays true after a release, so it does not tell whether the pixels are in
        // memory.
        Assert.True(frames[1].IsPainted);
        Assert.Equal(expected[1], frames[1].Pixels);
        Assert.Equal(expected[0], frames[0].Pixels);
        // Still 1 after the released frame was read again, so its pixels came from the cache.
        Assert.Equal(1, art.Pictures.Painted);

        // Pixels changed in place could not be made again; nor could those of a picture that has no painter.
        frames[0].MarkDirty(0, 0, 1, 1);
        var edited = frames[0].Pixels;
        Assert.False(frames[0].ReleasePixels());
        Assert.Same(edited, frames[0].Pixels);
        Assert.False(new PixelImage(4, 4).ReleasePixels());
    }

    [Fact]
    public void Preparing_the_library_paints_what_the_cache_lacks_into_it_and_holds_none_of_it_in_memory()
    {
        var art = new ArtLibrary(Small, Cache());
        var looked = Pixels(art, Other);
        art.Prepare(Entry);
        // One painting for the entry looked at above and one for the prepared entry.
        Assert.Equal(2, art.Pictures.Painted);
        Assert.All(art.Get(Entry).Frames, f => Assert.False(f.IsPainted));
        art.PrepareAll();

        Assert.Equal(art.Names.Count, art.Pictures.Painted);
        // Only the entry whose pixels were read counts as painted; those that were merely prepared
        // do not.
        foreach (var name in art.Names)
            Assert.All(art.Get(name).Frames, f => Assert.Equal(name == Other, f.IsPainted));
        // Later looks read the cache: with the entry's file gone, it is painted again.
        File.Delete(Cache().PathOf(FormattableString.Invariant($"{Small.PixelsPerUnit}/{Entry}")));
        Assert.Equal(Pixels(new ArtLibrary(Small), Entry), Pixels(art, Entry));
        Assert.Equal(art.Names.Count + 1, art.Pictures.Painted);
        // A second start's preparation finds everything there.
        var second = new ArtLibrary(Small, Cache());
        second.PrepareAll();
        Assert.Equal(0, second.Pictures.Painted);
        Assert.Equal(looked, Pixels(second, Other));
    }

    [Fact]
    public void Without_a_cache_preparing_keeps_the_painted_pictures_in_memory()
    {
        var art = new ArtLibrary(Small);
        art.PrepareAll();
        // Had preparing dropped the pictures, these reads would paint them again and the count
        // would pass the number of names.
        foreach (var name in art.Names)
            _ = Pixels(art, name);
        Assert.Equal(art.Names.Count, art.Pictures.Painted);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, so the caller's bytes stay whole. XOR with a non-zero value changes the
        // byte whatever it held.
        var copy = bytes.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }

    [Fact]
    public void Clean_up_removes_other_builds_entries_and_old_temporary_files_and_nothing_else()
    {
        var art = new ArtLibrary(Small, Cache());
        _ = art.Get(Entry).Frames[0].Pixels;
        var current = Cache().PathOf(FormattableString.Invariant($"{Small.PixelsPerUnit}/{Entry}"));
        Assert.True(File.Exists(current));
        var foreign = Cache().PathOf(FormattableString.Invariant($"{Small.PixelsPerUnit}/{Other}"));
        var bytes = File.ReadAllBytes(current);
        // A new GUID in bytes 8 to 23 turns a valid entry into one of another build, saved under
        // the other entry's path.
        Guid.NewGuid().TryWriteBytes(bytes.AsSpan(8, 16));
        File.WriteAllBytes(foreign, bytes);
        var garbage = Path.Combine(folder, "0123456789abcdef0123456789abcdef.art");
        File.WriteAllText(garbage, "not a picture");
        var oldTemporary = current + ".41.7.tmp";
        var freshTemporary = current + ".42.9.tmp";
        File.WriteAllText(oldTemporary, "");
        // Set after the write, which would otherwise leave the current time. Two hours is past the
        // one-hour limit given to RemoveStale; the other temporary file is within it.
        File.SetLastWriteTimeUtc(oldTemporary, DateTime.UtcNow.AddHours(-2));
        File.WriteAllText(freshTemporary, "");
        var notOurs = Path.Combine(folder, "notes.txt");
        File.WriteAllText(notOurs, "kept");

        // The three are the other build's entry, the unreadable .art file and the old temporary
        // file.
        Assert.Equal(3, Cache().RemoveStale(TimeSpan.FromHours(1)));

        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(new[] { current, freshTemporary, notOurs }.Order(), Directory.GetFiles(folder).Order());
        // This build's entry is still read, not painted again.
        var again = new ArtLibrary(Small, Cache());
        Assert.Equal(Pixels(art, Entry), Pixels(again, Entry));
        Assert.Equal(0, again.Pictures.Painted);
    }

    [Fact]
    public void An_entry_asked_for_again_while_its_pictures_are_held_gets_those_pictures_and_new_ones_once_they_are_gone()
    {
        var art = new ArtLibrary(Small);
        var block = art.Block("rock", 1.5f, 0.5f);
        var same = art.Block("rock", 1.5f, 0.5f);
        Assert.Same(block.Frames[0], same.Frames[0]);
        _ = block.Image.Pixels;
        Assert.True(same.Image.IsPainted);
        Assert.Equal(1, art.Pictures.Painted);
        // Width and height swapped make a different block, so the size is part of what identifies
        // a picture.
        Assert.NotSame(block.Image, art.Block("rock", 0.5f, 1.5f).Image);

        var weak = HeldOnlyWeakly(art);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.TryGetTarget(out _));
        // The same request now gives an unpainted picture, so the library had not kept the
        // collected one alive.
        Assert.False(art.Block("stone", 2f, 1f).Image.IsPainted);
    }

    /// <summary>
    /// Creating the picture in a method of its own keeps the strong reference out of the test's
    /// locals, where it could hold the picture through the collection.
    /// </summary>
    private static WeakReference<PixelImage> HeldOnlyWeakly(ArtLibrary art)
    {
        var picture = art.Block("stone", 2f, 1f).Image;
        _ = picture.Pixels;
        return new WeakReference<PixelImage>(picture);
    }
}
