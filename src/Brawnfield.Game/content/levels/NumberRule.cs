using System.Globalization;

namespace Brawnfield.Game.Content.Levels;

/// <summary>The range a number field must lie in, with the wording of the problem when it does not.</summary>
internal readonly record struct NumberRule(double Min, double Max, bool MinExclusive)
{
    public static readonly NumberRule Any = new(double.MinValue, double.MaxValue, false);

    /// <summary>Angles in degrees; more than a full turn either way is an authoring slip.</summary>
    public static readonly NumberRule Angle = Between(-360, 360);

    public static NumberRule Between(double min, double max) => new(min, max, false);

    public static NumberRule AboveZero(double max) => new(0, max, true);

    public bool Accepts(double value) => (MinExclusive ? value > Min : value >= Min) && value <= Max;

    public string Explain(double value)
    {
        var got = Format(value);
        return MinExclusive
            ? $"must be greater than {Format(Min)} and at most {Format(Max)} (got {got})"
            : $"must be from {Format(Min)} to {Format(Max)} (got {got})";
    }

    public static string Format(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
