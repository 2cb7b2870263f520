/*
 * Covers scene objects: looking them up by path and tag, composing transforms through parents, and
 * copying a template tree. Empty starts a runner with one bare scene, and must come first because
 * the objects made afterwards join the current engine's active scene. Holder carries several kinds
 * of reference, which lets the copy test tell remapped references from shared ones.
 */
using System.Numerics;
using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Tests.Core;

public class SceneObjectTests
{
    /// <summary>
    /// Target, Peer and Items are set to things inside the template and must be remapped in a copy;
    /// Outside points beyond it and must stay as it is.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Holder? Peer;
        public List<SceneObject> Items = new();
        public SceneObject? Outside;
        public int[] Numbers = [1, 2];
        public bool AwokeInCopy;

        protected internal override void Awake() => AwokeInCopy = true;
    }

    /// <summary>
    /// The runner is started for its effect on the current engine, so callers may ignore the
    /// result.
    /// </summary>
    private static HeadlessRunner Empty() => TestScenes.Runner(("s", _ => { })).Start();

    [Fact]
    public void PathAndTagLookUpFollowActivity()
    {
        Empty();
        var victory = new SceneObject("Victory");
        var button = new SceneObject("GetitBtn", victory) { Tag = "Button" };
        var hidden = new SceneObject("Hidden", victory) { Tag = "Button" };
        hidden.SetActive(false);
        new SceneObject("Deep", hidden);

        Assert.Same(button, SceneObject.Find("Victory/GetitBtn"));
        Assert.Same(button, victory.Child("GetitBtn"));
        // Child reaches through inactive objects, while the static Find and the tag searches skip
        // them, including active objects below a hidden parent.
        Assert.Same(hidden.GetChild(0), victory.Child("Hidden/Deep"));
        Assert.Null(SceneObject.Find("Victory/Hidden/Deep"));
        Assert.Null(SceneObject.Find("Victory/Missing"));
        Assert.Same(hidden, victory.GetChild(1));
        Assert.Equal([button], SceneObject.FindAllWithTag("Button"));
        hidden.SetActive(true);
        Assert.Equal([button, hidden], SceneObject.FindAllWithTag("Button"));
        Assert.Same(button, SceneObject.FindWithTag("Button"));
        Assert.Null(SceneObject.FindWithTag("Nothing"));
    }

    /// <summary>
    /// Names must match whole, so "Bo" and "Box/Li" find nothing, and a path left with no names,
    /// such as "//", gives null.
    /// </summary>
    [Theory]
    [InlineData("/Box//Lid/", "second lid")]
    [InlineData("Box/Lid", "second lid")]
    [InlineData("Box", "first box")]
    [InlineData("Bo", null)]
    [InlineData("Box/Li", null)]
    [InlineData("//", null)]
    [InlineData("", null)]
    [InlineData("Kept/Inner", "inner")]
    public void PathsSkipEmptyPartsAndTryEveryObjectOfTheFirstName(string path, string? expected)
    {
        Empty();
        // The first "Box" has no lid, so the search goes on to the second; a survivor is searched after the scene.
        new SceneObject("Box") { Tag = "first box" };
        // This "Box" sits below another object, so the first name of a path has to match at any
        // depth, not only among the roots.
        var second = new SceneObject("Holder");
        var box = new SceneObject("Box", second);
        new SceneObject("Lid", box) { Tag = "second lid" };
        var kept = new SceneObject("Kept");
        new SceneObject("Inner", kept) { Tag = "inner" };
        kept.SurviveSceneLoads();

        Assert.Equal(expected, SceneObject.Find(path)?.Tag);
    }

    [Fact]
    public void TransformsComposeThroughParents()
    {
        Empty();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector2(2, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector2(1, 0);
        child.Transform.LocalRotation = 30;

        // Scale comes first, then rotation, then the offset: (1, 0) doubles to (2, 0), turns 90
        // degrees to (0, 2), and adding (2, 1) gives (2, 3).
        AssertClose(new Vector2(2, 3), child.Transform.Position);
        Assert.Equal(120, child.Transform.Rotation, 3);
        // Angles are in degrees and run counterclockwise, so up at angle a is (-sin a, cos a).
        AssertClose(new Vector2(-MathF.Sin(120 * MathF.PI / 180), MathF.Cos(120 * MathF.PI / 180)), child.Transform.Up);

        // Setting a world value must solve for the local one through the parent. For rotation that
        // is 0 - 90 = -90.
        child.Transform.Position = new Vector2(0, 0);
        AssertClose(new Vector2(0, 0), child.Transform.Position);
        child.Transform.Rotation = 0;
        Assert.Equal(-90, child.Transform.LocalRotation, 3);

        parent.Transform.LocalPosition = new Vector2(5, 5);
        // The parent moved by (3, 4), and the child, last placed at the world origin, moves with
        // it.
        AssertClose(new Vector2(3, 4), child.Transform.Position);

        // Without a parent the child becomes a root of the active scene, and its local values must
        // change to keep the world pose.
        child.SetParent(null, keepWorldPose: true);
        AssertClose(new Vector2(3, 4), child.Transform.Position);
        Assert.Contains(child, Engine.Current.Scenes.ActiveScene.Roots);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndRemapsInnerReferences()
    {
        Empty();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("enemy");
        var part = new SceneObject("arm", template);
        var holder = template.AddComponent<Holder>();
        var partHolder = part.AddComponent<Holder>();
        holder.Target = part;
        holder.Peer = partHolder;
        holder.Items.Add(part);
        holder.Outside = outside;
        // Components on a template do not wake when added; only those of a copy do.
        Assert.False(holder.AwokeInCopy);

        var parent = new SceneObject("level");
        var copy = SceneObject.Instantiate(template, parent);
        var copied = copy.GetComponent<Holder>()!;

        Assert.Same(parent, copy.Parent);
        Assert.NotSame(holder, copied);
        Assert.True(copied.AwokeInCopy);
        Assert.False(holder.AwokeInCopy);
        Assert.Same(copy.Child("arm"), copied.Target);
        Assert.Same(copy.Child("arm")!.GetComponent<Holder>(), copied.Peer);
        Assert.Equal([copy.Child("arm")!], copied.Items);
        // The template's list still holds its own arm, so the copy received a new list rather than
        // a shared one.
        Assert.Equal([part], holder.Items);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([1, 2], copied.Numbers);
        // The copy keeps the template's name, and the template itself is not found by a path
        // search.
        Assert.Same(copy.Child("arm"), SceneObject.Find("enemy/arm"));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // Sines and cosines in single precision leave small errors, so exact equality would fail.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
