/*
 * Stateless float helpers that clamp, blend and step values, plus degree-radian factors.
 */
namespace SquadIsles.Engine.Maths;

/// <summary>Small pure helpers for the game's arithmetic.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Returns the target itself once within maxStep, which prevents overshoot: 0 to 10 by 3 gives
    /// 3, 6, 9, 10.
    /// </summary>
    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
