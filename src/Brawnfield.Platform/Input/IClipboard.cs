namespace Brawnfield.Platform.Input;

/// <summary>The system clipboard, where the window backend has one; called on the main thread.</summary>
public interface IClipboard
{
    void SetText(string text);
}
