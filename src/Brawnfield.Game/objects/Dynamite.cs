/*
 * Waits in NONE until the coroutine begun in Start arms it after one second, and ignores touches
 * and blasts until then. Explose, reached from a collision or from a ray of ExplosionBlast, only
 * marks the state; the next Update creates the explosion and removes the object.
 */
using System.Collections;
using System.Numerics;
using Brawnfield.Game.Gameplay;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;

namespace Brawnfield.Game.Objects;

/// <summary>Goes off at the first new touch once armed, and holds the attempt open while its blast settles.</summary>
public sealed class Dynamite : Component, ICollisionHandler
{
#pragma warning disable IDE1006
    public enum STATE
    {
        LIVE = 0,
        EXPLOSE = 1,
        NONE = 2,
    }

    public SceneObject? explosionTemplate;
    public Vector2 stampSize = new(1.6f, 1.6f);
    public STATE state = STATE.NONE;
#pragma warning restore IDE1006

    public void Explose()
    {
        if (state != STATE.LIVE)
            return;
        GameManager.GetInstance()?.WaitforExplosing(1f);
        state = STATE.EXPLOSE;
    }

    public void OnCollisionEnter2D(Collision2D collision) => Explose();

    protected override void Start() => StartRoutine(Arm());

    protected override void Update()
    {
        if (state != STATE.EXPLOSE)
            return;
        // Leaving EXPLOSE first means that a further Explose call or Update finds nothing to do.
        state = STATE.NONE;
        if (explosionTemplate != null)
        {
            var explosion = SceneObject.Instantiate(explosionTemplate);
            explosion.Transform.SetPositionAndRotation(Transform.Position, 0f);
            // The size has to be set here, before the blast's Start reads it.
            if (explosion.GetComponent<ExplosionBlast>() is { } blast)
                blast.StampSize = stampSize;
        }
        SceneObject.Destroy();
    }

    private IEnumerator Arm()
    {
        yield return Wait.Seconds(1f);
        state = STATE.LIVE;
    }
}
