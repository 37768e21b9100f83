/*
 * Turns lifecycle calls into lines such as "r.Awake", so that a test can check which hooks ran and
 * in what order.
 */
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests;

/// <summary>Writes every hook it receives into a shared journal, tagged with its name.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with its own list; assign one list to several to see their calls
    /// interleaved.
    /// </summary>
    public List<string> journal = new();
    public string label = "r";

    private void Note(string what) => journal.Add($"{label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
