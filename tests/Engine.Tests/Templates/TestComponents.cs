using Microsoft.Xna.Framework;

namespace Engine.Tests.TemplateFiles;

public enum Mood { Calm, Angry, Sleepy }

public struct Stats { public int hp; public float speed; }

/// <summary>A plain record: read-only data, shared by copies.</summary>
public sealed class Note { public string text = ""; public int count; }

/// <summary>A plain record may not point into the tree: copies would point at the prototype.</summary>
public sealed class Label { public SceneObject? owner; }

/// <summary>A record each copy owns, so it may point into the tree.</summary>
public sealed class Waypoint : ContentRecord
{
    public Vector2 at;
    public SceneObject? marker;
    public List<int> visits = new();
}

public sealed class Puppet : Component
{
    public float speed;
    public int lives;
    public bool brave;
    public string title = "";
    public Mood mood;
    public Vector2 offset;
    public Color tint = Color.White;
    public List<float> weights = new();
    public int[] codes = Array.Empty<int>();
    public Stats stats;
    public Note? note;
    public Label? label;
    public double? maybe;
    public string sprite = "";
    public float Pitch { get; set; } = 1;
}

public sealed class Linker : Component
{
    public SceneObject? target;
    public Transform? anchor;
    public Puppet? puppet;
    public List<Puppet> puppets = new();
    public SceneObject[] marks = Array.Empty<SceneObject>();
    public ContentEvent onHit = new();
    public Template? shot;
    public Waypoint? home;
    public List<Waypoint> route = new();
}

public sealed class Bell : Component
{
    public int rings;
    public string said = "";
    public float volume;
    public void Ring() => rings++;
    public void Say(string word) => said = word;
    public void SetVolume(float v) => volume = v;
}

// Two components with one short name: templates must write the full name.
public static class TwinA { public sealed class Twin : Component { } }
public static class TwinB { public sealed class Twin : Component { } }
