/*
 * Cycles the special fist's sprite through the frames of the active form while its animator is in
 * the attack state that MoveScript starts. Start loads the three frame lists once, and LateUpdate
 * picks one by asking MoveScript which form is active.
 */
using Brawnfield.Game.Content;
using Brawnfield.Game.Content.Art;
using Brawnfield.Platform.Animation;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Gameplay;

/// <summary>Dresses the special fist as the form now armed: the rocket, the big glove or the fire fist.</summary>
public sealed class SpecialFistLook : Component
{
    private MoveScript? punch;
    private Animator? animator;
    private SpriteRenderer? look;
    private float clock;
    private IReadOnlyList<Sprite> rocket = [], big = [], fire = [];

    protected override void Start()
    {
        punch = SceneObject.Parent?.Parent?.GetComponent<MoveScript>();
        animator = SceneObject.GetComponent<Animator>();
        look = SceneObject.GetComponent<SpriteRenderer>();
        rocket = GameArt.Frames(ArtNames.Rocket);
        big = GameArt.Frames(ArtNames.BigPunch);
        fire = GameArt.Frames(ArtNames.FirePunch);
    }

    protected override void LateUpdate()
    {
        if (punch == null || look == null || animator == null || !animator.IsInState("attack"))
            return;
        // Time adds up only during attacks and is not reset, so the next attack resumes the cycle.
        clock += Engine.Current.Time.DeltaTime;
        var frames = punch.isPunchActive(PUNCHTYPE.BOXING) ? big
            : punch.isPunchActive(PUNCHTYPE.FIRE) ? fire
            : rocket;
        // Ten frames a second, wrapping round: at 0.37 s with three frames, 3 % 3 shows frame 0.
        look.Sprite = frames[(int)(clock * 10f) % frames.Count];
    }
}
