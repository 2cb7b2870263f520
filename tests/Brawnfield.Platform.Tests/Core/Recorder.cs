using Brawnfield.Platform.Core;

namespace Brawnfield.Platform.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal as "label.Step".</summary>
internal sealed class Recorder : Component
{
    // Components added at run time wake inside AddComponent, before a caller could configure them. Per thread, as
    // tests run side by side.
    [ThreadStatic] public static List<string>? AmbientJournal;
    [ThreadStatic] public static string? AmbientLabel;

    public List<string> Journal = AmbientJournal ?? new();
    public string Label = AmbientLabel ?? "";
    public Action<Recorder>? OnUpdate;

    private void Note(string step) => Journal.Add($"{Label}.{step}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    public void Ping() => Note("Ping");
}
