namespace Brawnfield.Game.Tests.Play;

/// <summary>What the blast of a punch does to the loose body the punch strikes.</summary>
public class PunchBlastPlayTests
{
    /// <summary>A tall loose pillar in the punch's way; the enemy waits on a ledge out of its reach.</summary>
    private const string PillarLevel = $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ { "id": "foe", "position": [3.0, 2.51] } ],
        "ground": [ {{PlayedLevel.Floor}}, { "shape": "box", "position": [3.0, 1.8], "size": [1.0, 0.4], "material": "rock" } ],
        "blocks": [ { "id": "pillar", "shape": "box", "position": [0.0, -2.6], "size": [0.4, 2.8], "material": "stone" } ]
        """;

    // Neighbouring aims along the pillar's face; a blast centred exactly on the struck surface left some of them
    // (−0.24, −0.22, 0.18, 0.20) without a push, by rounding alone.
    [Theory]
    [InlineData(-0.26f)]
    [InlineData(-0.24f)]
    [InlineData(-0.22f)]
    [InlineData(-0.20f)]
    [InlineData(0.16f)]
    [InlineData(0.18f)]
    [InlineData(0.20f)]
    [InlineData(0.22f)]
    public void ThePunchedPillarIsPushedWhereverThePunchStrikesIt(float aimY)
    {
        using var level = PlayedLevel.Of(PillarLevel);
        level.RunTo(69);
        var pillar = level.Object("pillar").Transform;
        var (start, startRotation) = (pillar.Position, pillar.Rotation);
        level.Fire(1f, aimY);
        Assert.True(level.RunUntil(() => level.Hero.remainPunch == 2, 60), "the punch never struck the pillar");
        level.Step(40);

        var moved = (pillar.Position - start).Length();
        var turned = MathF.Abs(pillar.Rotation - startRotation);
        Assert.True(moved > 0.2f || turned > 10f, $"the pillar stood still: moved {moved}, turned {turned}°");
    }
}
