using Brawnfield.Platform.Input;
using Raylib_cs;

namespace Brawnfield.Desktop.Input;

/// <summary>The window's clipboard; raylib needs its window open, which it is whenever game code runs.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
