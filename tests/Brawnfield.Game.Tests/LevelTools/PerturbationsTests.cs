using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.LevelTools;

namespace Brawnfield.Game.Tests.LevelTools;

/// <summary>The margin's copies move one value each and never leave the stick's range or the steps' order.</summary>
public class PerturbationsTests
{
    private static readonly InputScript Punch = new([new InputStep(70, new Vector2(1f, 0f), false), new InputStep(90, Vector2.Zero, true)], 1);

    [Fact]
    public void TheStickMovesOneAxisOfOneHeldStepAndAClampedMoveIsSkipped()
    {
        var variants = Perturbations.OfStick(Punch, 0.03f);

        Assert.Equal(["step 1 x-0.03", "step 1 y+0.03", "step 1 y-0.03"], variants.Select(v => v.Change));
        Assert.Equal(new Vector2(0.97f, 0f), variants[0].Script.Steps[0].Axes);
        Assert.Equal(new Vector2(1f, -0.03f), variants[2].Script.Steps[0].Axes);
        Assert.All(variants, v => Assert.Equal(Punch.Steps[1], v.Script.Steps[1]));
    }

    [Theory]
    [InlineData(2, new[] { "step 1 frame+2", "step 1 frame-2", "step 2 frame+2", "step 2 frame-2" })]
    // 70 + 25 would pass the release at 90, and 90 − 25 would come before the punch: both are skipped.
    [InlineData(25, new[] { "step 1 frame-25", "step 2 frame+25" })]
    [InlineData(80, new[] { "step 2 frame+80" })]
    public void AFrameMovesOneStepAndKeepsTheOrder(int delta, string[] expected)
    {
        var variants = Perturbations.OfFrames(Punch, delta);

        Assert.Equal(expected, variants.Select(v => v.Change));
        Assert.All(variants, v => Assert.True(v.Script.Steps[0].Frame >= 0 && v.Script.Steps[1].Frame > v.Script.Steps[0].Frame));
    }
}
