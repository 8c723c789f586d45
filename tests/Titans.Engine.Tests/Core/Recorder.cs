/*
 * Turns lifecycle callbacks into entries such as "R.Awake" in one static list, so that tests can
 * compare their order across objects; nothing here empties the list.
 */
using Titans.Engine;

namespace Titans.Engine.Tests.Core;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Read at the moment of each callback, so changing it affects only later entries.
    /// </summary>
    public string label = "R";

    void Note(string what) => Journal.Add(label + "." + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDestroy() => Note("OnDestroy");
}
