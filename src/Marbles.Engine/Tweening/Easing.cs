/*
 * Turns a tween's progress into the eased share of its change, and data names into curves.
 * Tween.Share passes position / Duration to Evaluate, and NodeTween blends its start and end
 * values by the result. Nothing is stored between calls, so the same progress gives the same share
 * in forward and backward passes.
 */
namespace Marbles.Engine.Tweening;

public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased share of the change at progress <paramref name="t"/> (clamped to 0..1); every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves meet at 0.5: 2 * 0.25 and 1 - 2 * 0.25 both give 0.5, so the value does
            // not jump.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - u * u * u;
                }
            case Ease.InOutCubic:
                {
                    var u = 1f - t;
                    return t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u;
                }
            // Dips below 0 before rising: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088,
            // so callers must accept shares outside 0..1.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                {
                    // u runs from -1 to 0, which mirrors InBack: t = 0.5 gives about 1.088, past
                    // the end before settling at 1.
                    var u = t - 1f;
                    return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
                }
            case Ease.Stepped: return t >= 1f ? 1f : 0f;
            // Linear lands here, as does a value without a case.
            default: return t;
        }
    }

    /// <summary>Reads an ease name as written in data ("linear", "sineIn", "quadInOut", "stepped"); unknown names give linear.</summary>
    public static Ease Parse(string? name) => name switch
    {
        "sineIn" => Ease.InSine,
        "sineOut" => Ease.OutSine,
        "sineInOut" => Ease.InOutSine,
        "quadIn" => Ease.InQuad,
        "quadOut" => Ease.OutQuad,
        "quadInOut" => Ease.InOutQuad,
        "cubicIn" => Ease.InCubic,
        "cubicOut" => Ease.OutCubic,
        "cubicInOut" => Ease.InOutCubic,
        "backIn" => Ease.InBack,
        "backOut" => Ease.OutBack,
        "stepped" => Ease.Stepped,
        _ => Ease.Linear,
    };
}
