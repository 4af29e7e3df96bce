/*
 * Appends each lifecycle step to one static list shared by all instances, which makes the order
 * across objects visible; tests must clear it themselves before relying on its contents.
 */
using ShardEngine;

namespace Engine.Tests;

/// <summary>A component that writes "object.Step" into <see cref="Journal"/> for every step it receives.</summary>
public class Recorder : Component
{
    public static List<string> Journal { get; } = new();

    private void Note(string step) => Journal.Add($"{Name}.{step}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    /// <summary>
    /// The bool formats as True or False, giving entries such as "a.Pause(True)".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnDestroy() => Note("OnDestroy");
}
