using System.Numerics;

namespace Brawnfield.Desktop.Input;

/// <summary>A left-button tap seen by the <see cref="X11TapWatch"/>.</summary>
/// <param name="Position">where the pointer was at the press, in window pixels (origin top-left)</param>
/// <param name="PressedAt">when the press arrived, in <see cref="System.Diagnostics.Stopwatch"/> ticks</param>
/// <param name="ReleasedAt">when the release arrived, in the same ticks</param>
internal readonly record struct WatchedTap(Vector2 Position, long PressedAt, long ReleasedAt);
