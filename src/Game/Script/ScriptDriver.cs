namespace FenwyckGame.Script;

/// <summary>The exit codes of a scripted run.</summary>
public static class ScriptDriver
{
    /// <summary>The script could not be read or has a bad line.</summary>
    public const int EXIT_SCRIPT_ERROR = 2;

    /// <summary>A press found nothing visible, a state check failed, or the awaited state was not reached.</summary>
    public const int EXIT_STEP_FAILED = 3;
}
