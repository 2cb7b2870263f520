/*
 * Swaps the special fist's sprite late in each frame, but only while its animator is in the
 * "attack" state. The MoveScript two levels up the tree says which form is armed, and that picks
 * the set of frames. If that script, the animator or the renderer is not found at Start, the
 * sprite is left alone.
 */
using Brawnfield.Game.Content.Art;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Content.Scenes;

/// <summary>Dresses the special fist as the form now armed: the rocket, the big glove or the fire fist.</summary>
public sealed class SpecialFistLook : Component
{
    private MoveScript? punch;
    private Animator? animator;
    private SpriteRenderer? look;
    private float clock;

    protected override void Start()
    {
        punch = SceneObject.Parent?.Parent?.GetComponent<MoveScript>();
        animator = SceneObject.GetComponent<Animator>();
        look = SceneObject.GetComponent<SpriteRenderer>();
    }

    protected override void LateUpdate()
    {
        if (punch == null || look == null || animator == null || !animator.IsInState("attack"))
            return;
        // The clock stands still between attacks and is not reset, so the next attack picks up
        // mid-cycle.
        clock += Engine.Current.Time.DeltaTime;
        // Boxing is asked first and wins over fire; the rocket is the fallback when neither is
        // active.
        var name = punch.isPunchActive(PUNCHTYPE.BOXING) ? ArtNames.BigPunch
            : punch.isPunchActive(PUNCHTYPE.FIRE) ? ArtNames.FirePunch
            : ArtNames.Rocket;
        var frames = GameArt.Frames(name);
        // Ten frames a second, wrapping round: with 4 frames, a clock of 0.57 gives 5 % 4, frame
        // 1.
        look.Sprite = frames[(int)(clock * 10f) % frames.Count];
    }
}
