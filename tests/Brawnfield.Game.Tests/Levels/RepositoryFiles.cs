/*
 * Finds the levels folder once, in a static initialiser, by climbing from the test assembly's
 * folder to the first one that holds Brawnfield.slnx; if none does, using LevelsFolder fails.
 */
namespace Brawnfield.Game.Tests.Levels;

/// <summary>Finds the checked-in content files from wherever the test assembly runs.</summary>
internal static class RepositoryFiles
{
    public static string LevelsFolder { get; } = Path.Combine(Root(), "levels");

    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brawnfield.slnx")))
                return dir.FullName;
        }

        throw new InvalidOperationException("the repository root (Brawnfield.slnx) is not above the test assembly");
    }
}
