using Brawnfield.Platform.Core;
using Brawnfield.Platform.Input;
using Brawnfield.Platform.UI;

namespace Brawnfield.Game.Tests.Services;

/// <summary>Clicks on screen elements through the scripted input, so whatever covers an element or fails to take the pointer shows.</summary>
public sealed class Pointer(HeadlessRunner runner, ScriptedInputSource input)
{
    public void Press(SceneObject button)
    {
        Assert.True(button.ActiveInHierarchy, $"{button.Name} is not on show");
        input.PointerPosition = button.GetComponent<RectTransform>()!.Position;
        input.PointerDown = true;
        runner.RunFrames(1);
        input.PointerDown = false;
        runner.RunFrames(1);
    }

    /// <summary>Answers the sign-in question on show.</summary>
    public void Answer(bool yes)
    {
        var question = SceneObject.Find(Game.Services.ConsentScreen.Name) ?? throw new InvalidOperationException("no sign-in question is on show");
        Press(question.Child(yes ? Game.Services.ConsentScreen.Yes : Game.Services.ConsentScreen.No)!);
    }
}
