namespace Brawnfield.Platform.Input;

/// <summary>Where input comes from: the window backend, or a script in tests. Polled once per frame.</summary>
public interface IInputSource
{
    InputSnapshot Poll();
}
