using Engine;

namespace Engine.Tests.Core;

/// <summary>Writes every callback it gets into a shared journal.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();
    public void Add(string s) => Lines.Add(s);
}

public class Recorder : Component
{
    /// <summary>Shared by reference, so copies made by instantiation write to the same journal.</summary>
    public static Journal? Next { get; set; }
    public Journal Journal = Next ?? new Journal();
    public string Tag = "";
    void Note(string what) => Journal.Add((Tag.Length > 0 ? Tag : SceneObject.Name) + ":" + what);
    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() => Note("update");
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnLateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}
