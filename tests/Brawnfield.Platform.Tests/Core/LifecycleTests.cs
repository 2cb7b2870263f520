/*
 * Pins down when the engine calls each lifecycle step and in what order. Scenes are given to
 * TestScenes.Runner as build functions; Recorder components write their steps into a journal as
 * "label.step", and the tests compare it after a set number of frames. Components added while a
 * scene is being built wake only after the build, so a journal may be assigned after AddComponent;
 * once the scene runs, AddComponent wakes them inside the call. Several tests clear the journal
 * just before the part they examine.
 */
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void FirstFrameRunsCreationThenStepsInOrder()
    {
        var journal = new List<string>();
        var runner = TestScenes.Runner(("s", _ =>
        {
            var recorder = new SceneObject("a").AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Label = "a";
        }));
        runner.Start();
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        runner.RunFrames(1);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void AwakeDuringSceneBuildSeesValuesSetAfterAdding()
    {
        string? seen = null;
        var runner = TestScenes.Runner(("s", _ =>
        {
            var recorder = new SceneObject("a").AddComponent<Recorder>();
            recorder.Journal = new List<string>();
            recorder.Label = "configured";
            // The variable stays null unless an Update runs, so the check also proves that the
            // recorder stepped.
            recorder.OnUpdate = r => seen = r.Label;
        }));
        runner.Start().RunFrames(1);
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void ComponentOnInactiveObjectIsCreatedOnlyWhenActivated()
    {
        var journal = new List<string>();
        SceneObject? hidden = null;
        var runner = TestScenes.Runner(("s", _ =>
        {
            hidden = new SceneObject("parent");
            hidden.SetActive(false);
            // The child itself is active; only its parent is not, and that alone must hold back
            // even Awake.
            var child = new SceneObject("child", hidden);
            var recorder = child.AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Label = "c";
        }));
        runner.Start().RunFrames(3);
        Assert.Empty(journal);

        // Awake and OnEnable run inside SetActive, before another frame; Start waits for the next
        // frame.
        hidden!.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        runner.RunFrames(1);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate"], journal);

        journal.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        runner.RunFrames(1);
        // Awake and Start happen once in a component's life, so switching off and on again adds
        // only OnDisable and OnEnable before the normal steps.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate"], journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrameBeforeItsFirstStep()
    {
        var journal = new List<string>();
        var runner = TestScenes.Runner(("s", _ =>
        {
            var spawner = new SceneObject("spawner").AddComponent<Recorder>();
            spawner.Journal = new List<string>();
            spawner.OnUpdate = r =>
            {
                // Update runs each frame; without this guard the second frame would add a third
                // recorder, whose entries would spoil the journal.
                if (r.SceneObject.GetComponents<Recorder>().Count() > 1)
                    return;
                // The ambient values must be in place before AddComponent, because Awake is
                // journalled within that call. They are reset afterwards so that no later recorder
                // picks them up.
                Recorder.AmbientJournal = journal;
                Recorder.AmbientLabel = "late";
                r.SceneObject.AddComponent<Recorder>();
                Recorder.AmbientJournal = null;
                Recorder.AmbientLabel = "";
            };
        }));
        runner.Start().RunFrames(1);
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        runner.RunFrames(1);
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate"],
            journal);
    }

    [Fact]
    public void DestroyDuringFrameTakesEffectAtItsEndChildrenFirst()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var runner = TestScenes.Runner(("s", _ =>
        {
            parent = new SceneObject("parent");
            var child = new SceneObject("child", parent);
            // The parent's recorder is added first, which is why p precedes c in the frame steps,
            // while teardown goes the other way, child first.
            foreach (var (owner, label) in new[] { (parent, "p"), (child, "c") })
            {
                var recorder = owner.AddComponent<Recorder>();
                recorder.Journal = journal;
                recorder.Label = label;
            }
        }));
        runner.Start().RunFrames(1);
        journal.Clear();

        // Only the killer's label is set, so its own steps stay out of the shared journal. It is
        // created last, so p and c have already had their Update when it destroys them.
        var killer = new SceneObject("killer").AddComponent<Recorder>();
        killer.Label = "k";
        killer.OnUpdate = _ =>
        {
            // On the following frame this keeps the killer from destroying again and adding a
            // line, which would break the final check for an empty journal.
            if (parent!.IsDestroyed)
                return;
            parent.Destroy();
            journal.Add($"found after destroy: {SceneObject.Find("parent/child") != null}");
        };
        runner.RunFrames(1);

        Assert.Equal(
            ["p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "found after destroy: True", "p.LateUpdate",
             "c.LateUpdate", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], journal);
        Assert.True(parent!.IsDestroyed);
        Assert.Null(SceneObject.Find("parent"));
        journal.Clear();
        runner.RunFrames(1);
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyedChildrenLeaveAtOnceSoARebuiltListCountsOnlyItsNewRows()
    {
        var journal = new List<string>();
        SceneObject? list = null;
        var runner = TestScenes.Runner(("s", _ =>
        {
            list = new SceneObject("list");
            for (var i = 0; i < 3; i++)
            {
                var row = new SceneObject("old" + i, list);
                var recorder = row.AddComponent<Recorder>();
                recorder.Journal = journal;
                recorder.Label = "old" + i;
                // The cell's recorder has no label, so its entries start with a dot and the "old"
                // filters below pass over them.
                new SceneObject("cell", row).AddComponent<Recorder>().Journal = journal;
            }
        }));
        runner.Start().RunFrames(1);
        // Taken now, because DestroyChildren empties the list and the old rows and cells could not
        // be reached through it afterwards.
        var doomed = list!.Children.SelectMany(row => new[] { row, row.GetChild(0) }).ToArray();
        journal.Clear();

        var rebuilder = new SceneObject("rebuilder").AddComponent<Recorder>();
        rebuilder.OnUpdate = _ =>
        {
            if (list.GetChild(0).Name == "new0")
                return;
            list.DestroyChildren();
            journal.Add($"count {list.ChildCount}");
            new SceneObject("new0", list);
            new SceneObject("new1", list);
            journal.Add($"row 1 {list.GetChild(1).Name}, found {SceneObject.Find("list/old1") != null}");
        };
        runner.RunFrames(1);

        // Disabled when taken out, destroyed with their children at the frame's end.
        var rebuilt = journal.IndexOf("count 0");
        // The position of "count 0" splits the journal: old rows are disabled before it and only
        // destroyed after it, with no LateUpdate in between. IndexOf gives -1 when the entry is
        // missing, which would make the slices below meaningless.
        Assert.True(rebuilt >= 0);
        Assert.Equal("row 1 new1, found False", journal[rebuilt + 1]);
        Assert.Equal(["old2.OnDisable", "old1.OnDisable", "old0.OnDisable"], journal.Take(rebuilt).Where(j => j.EndsWith("OnDisable") && j.StartsWith("old")));
        Assert.DoesNotContain(journal.Skip(rebuilt), j => j.StartsWith("old") && !j.EndsWith("OnDestroy"));
        Assert.Equal(["old2.OnDestroy", "old1.OnDestroy", "old0.OnDestroy"], journal.Where(j => j.StartsWith("old") && j.EndsWith("OnDestroy")));
        Assert.All(doomed, o => Assert.True(o.IsDestroyed));
        Assert.Equal(["new0", "new1"], list.Children.Select(c => c.Name));
    }

    [Fact]
    public void SendMessageCallsTheNamedOperationOnEveryComponent()
    {
        var journal = new List<string>();
        var runner = TestScenes.Runner(("s", _ => { }));
        runner.Start();
        var target = new SceneObject("t");
        foreach (var label in new[] { "one", "two" })
        {
            var recorder = target.AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Label = label;
        }
        journal.Clear();
        target.SendMessage("Ping");
        // An unknown name must neither throw nor write an entry, while a known one reaches the
        // components in the order they were added.
        target.SendMessage("NoSuchOperation");
        Assert.Equal(["one.Ping", "two.Ping"], journal);
    }
}
