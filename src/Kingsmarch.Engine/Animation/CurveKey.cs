namespace Kingsmarch.Engine.Animation;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time with the slopes on either side. An infinite slope
/// holds the value of the key before it until the next key (a step).
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
