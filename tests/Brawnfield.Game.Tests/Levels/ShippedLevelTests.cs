using System.Numerics;
using Brawnfield.Game.Content.Levels;

namespace Brawnfield.Game.Tests.Levels;

public class ShippedLevelTests
{
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(RepositoryFiles.LevelsFolder, "*.json").Order())
        {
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
        Assert.Equal(int.Parse(Path.GetFileNameWithoutExtension(name)), result.Value!.Number);
    }

    [Fact]
    public void The_samples_hold_what_they_were_written_to_show()
    {
        var first = Load(1);
        Assert.Equal(0, first.Map);
        Assert.True(first.Character.Position.X < 0 && first.Enemies.Single().Position.X > 0);
        Assert.Equal("enemy", first.Focus?.TargetId);

        var second = Load(2);
        var rope = second.Joints.Single();
        Assert.Equal(JointKind.Rope, rope.Kind);
        Assert.Equal("crate", rope.BodyA);
        Assert.Equal(new Vector2(1.6f, 2.0f), rope.WorldAnchor);
        Assert.Contains(second.Ground, g => g.Shape.Kind == ShapeKind.EdgeChain);

        var third = Load(3);
        Assert.Single(third.Dynamite);
        Assert.False(third.Dynamite[0].IsStatic);
        Assert.Single(third.Princesses);
        Assert.Equal(MaskShape.Polygon, third.Scenery.Single().Mask.Shape);
    }

    [Fact]
    public void Every_shipped_solution_parses()
    {
        var folder = Path.Combine(RepositoryFiles.LevelsFolder, "solutions");
        var scripts = Directory.GetFiles(folder, "*.json").Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(scripts);
        foreach (var file in scripts)
        {
            var result = InputScript.Load(file);
            Assert.True(result.Succeeded, result.Describe());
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
