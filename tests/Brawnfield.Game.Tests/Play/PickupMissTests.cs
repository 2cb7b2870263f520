using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Tests.Play;

/// <summary>A punch that takes a pick-up and then strikes a wall costs one punch, not two.</summary>
public class PickupMissTests
{
    [Fact]
    public void MissAfterAPickUpSpendsOnePunch()
    {
        // Level 9: the fire-punch pick-up lies on a shot that burns through the crates and goes on to strike the floor.
        var player = new LevelPlayer(9);
        var script = new InputScript([new InputStep(70, new Vector2(1f, -0.78f), Release: false), new InputStep(100, Vector2.Zero, Release: true)]);
        for (var frame = 0; frame < 360; frame++)
            player.Step(script);
        var hero = MainPlayer.GetInstance()!;
        Assert.Null(SceneObject.Find("fire-punch"));
        Assert.Equal(2, hero.remainPunch);
        Assert.True(hero.mainMovement!.punchBool, "the punch did not come home");
    }
}
