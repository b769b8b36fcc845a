/*
 * Acts as a target for scene data and counts its own Awake calls, so a test can read back both the
 * values it received and how often it woke.
 */
using System.Numerics;

namespace Engine.Tests.Scenes;

/// <summary>A behaviour with one field of every kind a scene document can set.</summary>
public sealed class SceneMover : Behaviour
{
    public float speed;
    public int count;
    public string? label;
    public SceneMood mood;
    public SceneMood otherMood;
    public Vector3 direction;
    /// <summary>
    /// Starts at Identity because the default Quaternion is all zeros, which is not a rotation.
    /// </summary>
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public Color fade;
    public bool armed;
    public List<Vector3> waypoints = new();
    public int[] weights = [];
    public Transform? head;
    public GameObject? headObject;
    public SceneProbe? probe;
    public List<Transform> markers = new();
    public ScenePropSetting[] props = [];

    public int Awakes { get; private set; }

    public float Range { get; set; }

    protected internal override void Awake() => Awakes++;
}
