using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Rendering;

namespace Brawnfield.Game.Gameplay;

/// <summary>A dashed guide line that keeps its dash proportions and stays at least 3 s and until the level ends.</summary>
public sealed class DashLine : Component
{
#pragma warning disable IDE1006
    public LineRenderer? lineRenderer;
    public float showTime = 3f;
#pragma warning restore IDE1006

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (lineRenderer != null)
            lineRenderer.TextureScale = new Vector2(1f / (lineRenderer.StartWidth * 4f), 1f);
        showTime -= Engine.Current.Time.DeltaTime;
        if (showTime < 0f && GameManager.GetInstance() is { } referee && referee.IsEnd())
            Hide();
    }
}
