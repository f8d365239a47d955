/*
 * Logs each lifecycle callback as "name.callback" into an EventLog, so a test can check callback
 * order against entries its own sequences write.
 */
namespace Brassfen.Engine.Tests;

/// <summary>Writes every callback it receives to the log, prefixed with its object's name.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Must be set before the first callback, Awake included, because Add uses it unchecked.
    /// </summary>
    public EventLog Log = null!;
    public Func<Probe, IEnumerator<Wait?>>? OnStartSequence;

    private void Add(string what) => Log.Add($"{Name}.{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start()
    {
        Add("Start");
        // Logged first, since the sequence's first segment runs inside StartSequence.
        if (OnStartSequence != null) StartSequence(OnStartSequence(this));
    }
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
