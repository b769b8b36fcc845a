namespace KZ.Shooter.Level;

/// <summary>"OnAnimation": sets a trigger, a bool, an int and a float on the receiving characters' animators (empty keys are left out).</summary>
public sealed class EventOnAnimation : LevelEvent
{
    public override string MethodName => "OnAnimation";

    public string triggerKey = "";

    public string boolKey = "";

    public bool boolVal;

    public string floatKey = "";

    public float floatVal;

    public string intKey = "";

    public int intVal;
}
