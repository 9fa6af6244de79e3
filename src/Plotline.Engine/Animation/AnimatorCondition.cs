namespace Plotline.Engine.Animation;

/// <summary>One test of a transition on a parameter; <see cref="Threshold"/> is for the numeric modes.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
