using System.Globalization;
using System.Numerics;
using Brawnfield.Game.Content.Levels;
using Brawnfield.Game.Content.Scenes;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Settings;

namespace Brawnfield.Game.Tests.Play;

/// <summary>
/// A small level written to a scratch folder and played headless. The stick can be scripted up front or steered
/// frame by frame; disposing ends the run and removes the scratch files.
/// </summary>
internal sealed class PlayedLevel : IDisposable
{
    /// <summary>Flat rock floor whose top is at y = −4.</summary>
    public const string Floor = """{ "shape": "box", "position": [0, -4.5], "size": [8, 1], "material": "rock" }""";

    /// <summary>Where the character stands on <see cref="Floor"/> at the left, facing right.</summary>
    public const string HeroOnFloor = """{ "position": [-2.2, -3.44] }""";

    /// <summary>The first frame whose stick the punch listens to.</summary>
    public const int FirstAimFrame = 61;

    private readonly string folder;
    private InputScript stick = new([]);

    /// <summary>The level as file <paramref name="number"/>, whose map (a 40-level run) sets its look.</summary>
    public PlayedLevel(string json, int number = 1)
    {
        folder = Path.Combine(Path.GetTempPath(), "brawnfield-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(LevelLoader.FileFor(folder, number), json);
        var loaded = LevelLoader.Load(LevelLoader.FileFor(folder, number));
        try
        {
            Assert.True(loaded.Succeeded, "fixture level is invalid:\n" + loaded.Describe());
            Player = new LevelPlayer(number, new SettingsStore(), levelsFolder: folder);
            Assert.NotNull(GameManager.GetInstance());
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>A level file around the given top-level fields (without the format field).</summary>
    public static PlayedLevel Of(string fields, int number = 1) => new("{ \"format\": 1, " + fields + " }", number);

    public LevelPlayer Player { get; } = null!;
    public int Frame => Player.Engine.Time.FrameCount;
    public GameManager Referee => GameManager.GetInstance() ?? throw new InvalidOperationException("no referee");
    public MainPlayer Hero => MainPlayer.GetInstance() ?? throw new InvalidOperationException("no character");
    public MoveScript Punch => Hero.mainMovement ?? throw new InvalidOperationException("no punch group");

    /// <summary>The object placed with this id (or named so), while it is live and active.</summary>
    public SceneObject Object(string id) => SceneObject.Find(id) ?? throw new InvalidOperationException($"no object '{id}'");

    public T Get<T>(string id) where T : class =>
        Object(id).GetComponent<T>() ?? throw new InvalidOperationException($"'{id}' has no {typeof(T).Name}");

    public bool IconShown(int index) =>
        SceneObject.Find(OverlayPaths.PunchIcon(index)) != null;

    /// <summary>Holds the stick at (x, y) from the next frame on.</summary>
    public PlayedLevel Hold(float x, float y)
    {
        stick = new InputScript([new InputStep(0, new Vector2(x, y), false)]);
        return this;
    }

    /// <summary>Lets go of the stick from the next frame on.</summary>
    public PlayedLevel Release()
    {
        stick = new InputScript([]);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Player.Step(stick);
    }

    /// <summary>Runs up to and including <paramref name="frame"/>.</summary>
    public void RunTo(int frame)
    {
        while (Frame < frame)
            Player.Step(stick);
    }

    /// <summary>Runs until the condition holds after a frame; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Player.Step(stick);
            if (condition())
                return true;
        }
        return false;
    }

    /// <summary>A punch along (x, y): the stick held there for a few frames and released; returns the firing frame.</summary>
    public int Fire(float x, float y, int holdFrames = 4)
    {
        Hold(x, y).Step();
        var fired = Frame;
        Step(holdFrames - 1);
        Release();
        return fired;
    }

    /// <summary>Every moving (dynamic or kinematic) body's name and pose, to compare two runs.</summary>
    public static string PoseHash()
    {
        var poses = Engine.Current.AllLiveObjects()
            .Select(o => (o, body: o.GetComponent<Rigidbody2D>()))
            .Where(p => p.body is { BodyType: RigidbodyType2D.Dynamic or RigidbodyType2D.Kinematic })
            .Select(p => string.Create(CultureInfo.InvariantCulture,
                $"{p.o.Name}:{p.o.Transform.Position.X:R},{p.o.Transform.Position.Y:R},{p.o.Transform.Rotation:R}"));
        return string.Join(';', poses);
    }

    public void Dispose()
    {
        (Player as LevelPlayer)?.Engine.Shutdown();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
