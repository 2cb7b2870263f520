using Brawnfield.Platform.Input;

namespace Brawnfield.Game.Tests.Services;

/// <summary>A clipboard that keeps every text put on it.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public List<string> Texts { get; } = new();

    public void SetText(string text) => Texts.Add(text);
}
