using Marbles.Engine.Animation;
using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// The art's keyframe skeleton seen as an <see cref="ISkeleton"/>: it forwards to the
/// <see cref="SkeletonAnimation"/> on the same node, showing the first pose of a new animation at once.
/// </summary>
public sealed class SkeletonSkin : Component, ISkeleton
{
    private SkeletonAnimation? _animation;

    public SkeletonAnimation Animation => _animation ??= Node.GetComponent<SkeletonAnimation>()
        ?? throw new InvalidOperationException($"'{Node.Name}' has no skeleton to show.");

    public string Skin => Animation.Skin ?? "default";

    string? ISkeleton.Animation => Animation.AnimationName;

    public bool Loop => Animation.Loop;

    public float TimeScale
    {
        get => Animation.TimeScale;
        set => Animation.TimeScale = value;
    }

    public event Action<string>? Complete;

    protected override void Awake()
    {
        _animation = Node.GetComponent<SkeletonAnimation>();
        if (_animation is not null)
            _animation.Complete += OnComplete;
    }

    public bool SetSkin(string skin) => Animation.SetSkin(skin);

    public void Play(string animation, bool loop)
    {
        if (Animation.Play(animation, loop))
            Animation.Update(0f);
    }

    private void OnComplete(SkeletonAnimation _, string name) => Complete?.Invoke(name);

    protected override bool WantsFrameCalls => false;
}
