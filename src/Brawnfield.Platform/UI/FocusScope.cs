using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.UI;

/// <summary>
/// A screen or popup that owns the keyboard and gamepad while it is the top-most one open: the focus moves only
/// among its own buttons, and Escape / B calls its <see cref="OnBack"/>. The scope enabled last is the top-most;
/// opening one takes the focus (to <see cref="FirstFocus"/>, or its top-left button), closing it (disabling or
/// destroying its object) gives the focus back to where it was. Without any scope open, the focus moves among
/// the buttons of the top-most canvas that has any, and Escape does nothing.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The button focused when the scope opens; its top-left focusable button unless set.</summary>
    public Button? FirstFocus { get; set; }

    /// <summary>Called when Escape or the gamepad's B is pressed while this scope is the top-most; nothing by default.</summary>
    public UiEvent OnBack { get; private set; } = new();

    /// <summary>Where the focus was when this scope opened: it goes back there when the scope closes.</summary>
    internal SceneObject? ReturnFocus { get; set; }

    protected internal override void OnEnable() => Engine.Current.Scenes.ActiveScene.GetSystem<UiSystem>().OpenScope(this);

    protected internal override void OnDisable() => Engine.Current.Scenes.ActiveScene.FindSystem<UiSystem>()?.CloseScope(this);

    protected internal override void OnCloned()
    {
        OnBack = OnBack.Copy();
        ReturnFocus = null;
    }
}
