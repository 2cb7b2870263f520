/*
 * Checks the level and solution files in the repository's levels folder through the same loaders
 * the code under test provides. One test runs per level file, while the others load several levels
 * together and look at their content as a set. The private Load helper asserts success before it
 * returns, so a broken file fails with the loader's own description.
 */
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Levels;

public class ShippedLevelTests
{
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        // Directory.GetFiles promises no order, so sorting keeps the list of test cases stable.
        foreach (var file in Directory.GetFiles(RepositoryFiles.LevelsFolder, "*.json").Order())
        {
            // The *.json pattern also matches names ending in .schema.json, which must not be
            // loaded as levels.
            if (!file.EndsWith(".schema.json", StringComparison.Ordinal))
                data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_shipped_level_validates(string name)
    {
        var result = LevelLoader.Load(Path.Combine(RepositoryFiles.LevelsFolder, name));

        Assert.True(result.Succeeded, result.Describe());
        // The file name has to be the level's number and nothing else: 12.json must load as level
        // 12, and a name that isn't a number makes the parse throw.
        Assert.Equal(int.Parse(Path.GetFileNameWithoutExtension(name)), result.Value!.Number);
    }

    [Fact]
    public void The_tutorial_spotlights_its_only_enemy_with_a_hint()
    {
        var first = Load(1);

        Assert.Equal(0, first.Map);
        var enemy = Assert.Single(first.Enemies);
        Assert.True(first.Character.Position.X < 0 && enemy.Position.X > 0);
        // The conditional access lets a missing focus show up as a failed comparison; the next
        // line can then rely on Focus being there.
        Assert.Equal(enemy.Id, first.Focus?.TargetId);
        Assert.False(string.IsNullOrWhiteSpace(first.Focus!.Text));
    }

    [Fact]
    public void The_first_ten_levels_together_use_every_kind_of_object()
    {
        var levels = Enumerable.Range(1, 10).Select(Load).ToList();
        var blockShapes = levels.SelectMany(l => l.Blocks).Select(b => b.Shape.Kind).ToHashSet();
        var pickups = levels.SelectMany(l => l.Pickups).Select(p => p.Kind).ToHashSet();

        Assert.All(levels, l => Assert.NotEmpty(l.Enemies));
        Assert.Contains(levels, l => l.Princesses.Count > 0);
        // Superset takes the required kinds first, so further shapes in the levels are allowed.
        Assert.Superset(new HashSet<ShapeKind> { ShapeKind.Box, ShapeKind.Circle, ShapeKind.Polygon }, blockShapes);
        Assert.Contains(levels, l => l.Scenery.Count > 0);
        Assert.Contains(levels, l => l.Dynamite.Count > 1);
        Assert.Contains(levels, l => l.Obstacles.Count > 0);
        // The switch and the gate must occur in the same level, not merely somewhere among the
        // ten.
        Assert.Contains(levels, l => l.Switches.Count > 0 && l.Gates.Count > 0);
        Assert.Contains(levels, l => l.Tornadoes.Count > 0);
        Assert.Contains(levels, l => l.ElectricFields.Count > 0);
        Assert.Superset(new HashSet<PickupKind> { PickupKind.Drill, PickupKind.BigPunch, PickupKind.FirePunch }, pickups);
        Assert.Contains(levels, l => l.Joints.Count > 0);
        // Exactly one of the ten may have a focus. The tutorial test shows that level 1 has one,
        // so giving it to another of them fails here.
        Assert.Single(levels, l => l.Focus is not null);
    }

    [Fact]
    public void No_two_shipped_levels_share_a_title_or_a_description()
    {
        var levels = Directory.GetFiles(RepositoryFiles.LevelsFolder, "*.json")
            .Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal))
            .Select(f => Load(int.Parse(Path.GetFileNameWithoutExtension(f)))).ToList();

        // Just the groups with more than one level reach the loop body, so the first shared title
        // fails the test and names the levels involved.
        foreach (var same in levels.GroupBy(l => l.Title).Where(g => g.Count() > 1))
            Assert.Fail($"levels {string.Join(" and ", same.Select(l => l.Number))} are both titled '{same.Key}'");
        foreach (var same in levels.GroupBy(l => l.Description).Where(g => g.Count() > 1))
            Assert.Fail($"levels {string.Join(" and ", same.Select(l => l.Number))} share the description '{same.Key}'");
    }

    [Fact]
    public void Every_shipped_solution_parses()
    {
        var folder = Path.Combine(RepositoryFiles.LevelsFolder, "solutions");
        var scripts = Directory.GetFiles(folder, "*.json").Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)).ToList();

        // Without this check an empty folder would pass, because the loop below would have nothing
        // to look at.
        Assert.NotEmpty(scripts);
        foreach (var file in scripts)
        {
            var result = InputScript.Load(file);
            Assert.True(result.Succeeded, result.Describe());
            // A script without a level number falls back to 0, so it passes only if a level 0 file
            // loads.
            Assert.True(LevelLoader.Load(LevelLoader.FileFor(RepositoryFiles.LevelsFolder, result.Value!.Level ?? 0)).Succeeded,
                $"{file} names a level that does not load");
        }
    }

    private static LevelDefinition Load(int number)
    {
        var result = LevelLoader.Load(LevelLoader.FileFor(RepositoryFiles.LevelsFolder, number));
        Assert.True(result.Succeeded, result.Describe());
        return result.Value!;
    }
}
