/*
 * Pairs a parameter name with a comparison; the name is resolved to an index, and the mode checked
 * against the parameter's type, only when a controller is built.
 */
namespace Engine;

/// <summary>One test of a transition: a parameter compared with a threshold by <see cref="AnimatorConditionMode"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorCondition Greater(string parameter, float value) => new(parameter, AnimatorConditionMode.Greater, value);

    public static AnimatorCondition Less(string parameter, float value) => new(parameter, AnimatorConditionMode.Less, value);

    /// <summary>
    /// The integer is kept as a float, exact up to 16,777,216 in size; evaluation casts both sides
    /// back to int.
    /// </summary>
    public static AnimatorCondition Is(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);

    public static AnimatorCondition IsNot(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);
}
