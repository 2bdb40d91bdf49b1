/*
 * Advances the current clip and turns its time into slot poses. Advance cuts a frame's delta at
 * the clip's end; for each stretch it fires the events crossed, moves the time, applies the pose
 * and, at the end, raises Complete. ApplyPose samples each slot's keys, then has ResolveSprites
 * look up missing sprites. Handlers run in the middle of this and may call Play, which the play
 * count reveals.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Tweening;

namespace Marbles.Engine.Animation;

public sealed partial class SkeletonAnimation
{
    // A loop of a very short animation in a long frame must not spin; later passes are skipped.
    private const int MaxPassesPerUpdate = 64;

    /// <summary>
    /// Needs a clip and a delta of zero or more; Update(float) sees to both.
    /// </summary>
    private void Advance(float delta)
    {
        var clip = _clip!;
        var d = clip.Duration;
        var play = _playCount;
        var passes = 0;
        while (true)
        {
            var end = _time + delta;
            // Frame deltas summed in floats fall a hair short of round durations.
            if (end < d - 1e-5f)
            {
                FireEvents(end);
                _time = end;
                ApplyPose();
                return;
            }
            FireEvents(d);
            // Time past the end carries into the next pass: at 0.9 of a 1 s loop, a delta of 0.3
            // leaves 0.2. The clamp covers an end just short of the duration.
            delta = MathF.Max(0f, end - d);
            if (!Loop)
            {
                // Time and done flag are set before Complete, so a handler sees the finished state
                // and can start another animation without it being overwritten.
                _time = d;
                _done = true;
                ApplyPose();
                Complete?.Invoke(this, clip.Name);
                return;
            }
            _time = d;
            ApplyPose();
            Complete?.Invoke(this, clip.Name);
            // A handler that called Play has already reset the time, and going on would advance
            // the new clip by the old clip's leftover.
            if (play != _playCount || !IsActiveAndEnabled)
                return;
            _time = 0f;
            // Just below zero, so that events at time 0 pass the strict comparison again.
            _lastEventTime = BeforeStart;
            // A zero-length loop completes once per update.
            if (d <= 0f || ++passes >= MaxPassesPerUpdate)
            {
                ApplyPose();
                return;
            }
        }
    }

    /// <summary>
    /// Fires events after the last event time, up to and including upTo: going from 0.2 to 0.5
    /// fires one at 0.5, and the next call does not repeat it.
    /// </summary>
    private void FireEvents(float upTo)
    {
        var events = _clip!.Events;
        var play = _playCount;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t > _lastEventTime && t <= upTo)
            {
                EventFired?.Invoke(this, events[i].Name);
                if (play != _playCount)
                    return;
            }
        }
        _lastEventTime = upTo;
    }

    private void ApplyPose()
    {
        if (_data is null)
            return;
        for (var i = 0; i < _poses.Length; i++)
        {
            ref var pose = ref _poses[i];
            var keys = _clip?.Tracks[i];
            // Slots the clip does not move return to their setup look, so nothing lingers from the
            // previous clip.
            if (keys is null || keys.Length == 0)
            {
                SetAttachment(ref pose, _data.SetupAttachments[i]);
                pose.Offset = Vector2.Zero;
                pose.Rotation = 0f;
                pose.Scale = Vector2.One;
                pose.Color = Color4.White;
                continue;
            }
            Sample(keys, _time, ref pose);
        }
        ResolveSprites(force: false);
    }

    /// <summary>
    /// Keys must be in time order. Attachments switch at their key without blending; the rest eases
    /// towards the next key by that key's ease, and holds before the first key and after the last.
    /// </summary>
    private static void Sample(SlotKey[] keys, float time, ref SlotPose pose)
    {
        var i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time)
            i++;
        var a = keys[i];
        SetAttachment(ref pose, a.Attachment);
        if (time <= a.Time || i + 1 >= keys.Length)
        {
            Set(ref pose, a, a, 0f);
            return;
        }
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var share = span <= 0f ? 1f : Easing.Evaluate(b.Ease, (time - a.Time) / span);
        Set(ref pose, a, b, share);
    }

    private static void Set(ref SlotPose pose, in SlotKey a, in SlotKey b, float s)
    {
        pose.Offset = new Vector2(Lerp(a.X, b.X, s), Lerp(a.Y, b.Y, s));
        pose.Rotation = Lerp(a.Rotation, b.Rotation, s);
        pose.Scale = new Vector2(Lerp(a.ScaleX, b.ScaleX, s), Lerp(a.ScaleY, b.ScaleY, s));
        pose.Color = new Color4(Lerp(a.R, b.R, s), Lerp(a.G, b.G, s), Lerp(a.B, b.B, s), Lerp(a.Alpha, b.Alpha, s));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void SetAttachment(ref SlotPose pose, string? attachment)
    {
        if (pose.Attachment == attachment)
            return;
        pose.Attachment = attachment;
        // A null sprite makes ResolveSprites look it up again.
        pose.Sprite = null;
    }

    // Sprites are looked up only when an attachment or the skin changed.
    private void ResolveSprites(bool force)
    {
        if (_data is null || Node is null)
            return;
        var library = World.Skeletons;
        for (var i = 0; i < _poses.Length; i++)
        {
            ref var pose = ref _poses[i];
            if (pose.Sprite is not null && !force)
                continue;
            var location = _data.ResolveAttachment(_skin, pose.Attachment);
            pose.Sprite = location is null ? null : library.Sprite(location, _data.PixelsPerUnit);
        }
    }
}
