namespace GobbleRun.Engine.Animation;

/// <summary>One requirement of a transition on an animator parameter, named and hashed once.</summary>
public readonly struct AnimatorCondition
{
    private AnimatorCondition(AnimatorConditionMode mode, string parameter, bool value)
    {
        Mode = mode;
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
        Value = value;
    }

    public AnimatorConditionMode Mode { get; }
    public string Parameter { get; }
    public int ParameterHash { get; }

    /// <summary>The value a bool must have.</summary>
    public bool Value { get; }

    public static AnimatorCondition Trigger(string parameter) => new(AnimatorConditionMode.Trigger, parameter, true);

    public static AnimatorCondition Bool(string parameter, bool value) => new(AnimatorConditionMode.BoolEquals, parameter, value);

    public override string ToString() => Mode == AnimatorConditionMode.Trigger ? $"trigger {Parameter}" : $"{Parameter} == {Value}";
}
