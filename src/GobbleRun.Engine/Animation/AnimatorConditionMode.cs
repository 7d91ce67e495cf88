namespace GobbleRun.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is pending; taking the transition consumes it.</summary>
    Trigger,

    /// <summary>A bool parameter has the condition's value.</summary>
    BoolEquals,
}
