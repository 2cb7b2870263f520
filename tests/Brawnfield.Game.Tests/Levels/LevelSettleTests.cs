using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Tests.Levels;

/// <summary>
/// A shipped level left alone sits still: every moving body rests where the file puts it, so nothing is
/// nudged into a character once the first second's protection ends, and nobody dies before a punch flies.
/// </summary>
public class LevelSettleTests
{
    private const float Tolerance = 0.05f;

    /// <summary>Past the one-second grace and the princesses' hop, long enough for a slide to show.</summary>
    private const int SettleFrames = 150;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.GetFiles(RepositoryFiles.LevelsFolder, "*.json").Order())
        {
            if (int.TryParse(Path.GetFileNameWithoutExtension(file), out var level))
                data.Add(level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Left_alone_every_body_rests_where_it_was_placed_and_nobody_dies(int number)
    {
        var level = LevelLoader.Load(LevelLoader.FileFor(RepositoryFiles.LevelsFolder, number)).Value!;
        var player = new LevelPlayer(number);
        var idle = new InputScript([]);
        for (var frame = 0; frame < SettleFrames; frame++)
            player.Step(idle);

        AssertRests(Tags.Player, [level.Character.Position]);
        AssertRests(Tags.Enemy, level.Enemies.Select(e => e.Position));
        AssertRests(Tags.Princess, level.Princesses.Select(p => p.Position));
        AssertRests(Tags.Land, level.Blocks.Select(b => b.Position));
        AssertRests(Tags.Dynamite, level.Dynamite.Where(d => !d.IsStatic).Select(d => d.Position));

        var referee = GameManager.GetInstance()!;
        Assert.Equal(level.Enemies.Count, referee.totalEnemies);
        Assert.Equal(level.Princesses.Count == 0 ? -1 : level.Princesses.Count, referee.princessCount);
        Assert.False(referee.IsEnd(), $"level {number} was decided without a punch");
        Assert.False(MainPlayer.GetInstance()!.IsDead());
    }

    private static void AssertRests(string tag, IEnumerable<Vector2> spawns)
    {
        var bodies = SceneObject.FindAllWithTag(tag).Where(o => o.ActiveInHierarchy).Select(o => o.Transform.Position).ToList();
        foreach (var spawn in spawns)
        {
            var nearest = bodies.Min(p => Vector2.Distance(p, spawn));
            Assert.True(nearest <= Tolerance, $"a body tagged {tag} placed at {spawn} has moved {nearest:0.000} units");
        }
    }
}
