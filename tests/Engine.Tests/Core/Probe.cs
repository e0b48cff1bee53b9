/*
 * Overridden lifecycle calls go through one private method that appends "Label.Event" to a list,
 * so the order of entries is the order of the calls. Several probes can share one list, with the
 * label telling them apart.
 */
using Skyfire.Engine.Core;
namespace Skyfire.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Calls that arrive while this is null are dropped, so assign it before the first call a test
    /// wants to see.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";
    public bool RecordFixed;

    private void Note(string what) => Journal?.Add(Label + "." + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    /// <summary>
    /// Left out unless asked for, so fixed steps do not crowd a journal about frame calls.
    /// </summary>
    protected internal override void FixedUpdate() { if (RecordFixed) Note("FixedUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool pauseStatus) => Note("Pause:" + pauseStatus);
    protected internal override void OnApplicationQuit() => Note("Quit");
}
