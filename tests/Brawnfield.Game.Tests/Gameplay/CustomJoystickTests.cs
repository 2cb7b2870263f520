using System.Numerics;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Game.Tests.Play;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Gameplay;

/// <summary>The level's aiming stick, dragged with the pointer over the real overlay.</summary>
public sealed class CustomJoystickTests
{
    private const string Level = $$"""
        "character": {{PlayedLevel.HeroOnFloor}},
        "enemies": [ { "id": "foe", "position": [2.2, -3.49] } ],
        "ground": [ {{PlayedLevel.Floor}} ]
        """;

    public static TheoryData<float, float> Edges() => new()
    {
        { 0f, 0f },         // the bottom-left corner
        { 1080f, 0f },      // the bottom-right corner
        { 1079f, 700f },    // along the right edge
        { -400f, 300f },    // past the left edge: a held button keeps reporting outside the game area
        { 540f, -600f },    // below the view
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Dragged_to_an_edge_the_base_follows_but_stays_inside_the_view(float x, float y)
    {
        using var level = PlayedLevel.Of(Level);
        var pointer = (ScriptedInputSource)level.Player.Engine.Services.Get<IInputSource>()!;
        var stick = (CustomJoystick)SceneObject.FindWithTag("GameController")!.GetComponent<Joystick>()!;
        var stickBase = stick.Background!;
        var rest = stickBase.CanvasPosition;
        var canvas = stickBase.Canvas!.Size;
        var half = stickBase.Size / 2f;
        var centre = new Vector2(540f, LevelOverlay.StickPosition.Y);

        pointer.PointerPosition = centre;
        pointer.PointerDown = true;
        level.Step();
        for (var i = 1; i <= 10; i++)
        {
            pointer.PointerPosition = Vector2.Lerp(centre, new Vector2(x, y), i / 10f);
            level.Step();
            var at = stickBase.CanvasPosition;
            Assert.InRange(at.X, half.X - 0.01f, canvas.X - half.X + 0.01f);
            Assert.InRange(at.Y, half.Y - 0.01f, canvas.Y - half.Y + 0.01f);
        }
        // Pulled far past its threshold, it went as far towards the finger as the view allows.
        var target = Vector2.Clamp(new Vector2(x, y), half, canvas - half);
        Assert.True(Vector2.Distance(stickBase.CanvasPosition, target) < Vector2.Distance(rest, target) - 1f,
            $"the base did not follow the finger: at {stickBase.CanvasPosition}, from {rest}");
        Assert.NotEqual(Vector2.Zero, stick.Direction);

        pointer.PointerDown = false;
        level.Step();
        Assert.Equal(rest, stickBase.CanvasPosition);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
