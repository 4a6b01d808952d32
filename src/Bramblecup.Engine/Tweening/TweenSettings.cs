namespace Bramblecup.Engine.Tweening;

/// <summary>The fluent settings of a tween. Callbacks add to those already given.</summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : Tween
    {
        /// <summary>The default is <see cref="Ease.OutQuad"/>. The overshoot shapes the back eases.</summary>
        public T SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
        {
            (tween.Ease, tween.Overshoot, tween.EaseCurve) = (ease, overshoot, null);
            return tween;
        }

        /// <summary>Eases along a keyed curve, stretched over the tween's length.</summary>
        public T SetEase(Curve curve)
        {
            tween.EaseCurve = curve;
            return tween;
        }

        public T SetDelay(float seconds)
        {
            tween.Delay = MathF.Max(seconds, 0);
            return tween;
        }

        /// <summary>Plays this many times in all; -1 is endless.</summary>
        public T SetLoops(int loops, LoopType type = LoopType.Restart)
        {
            (tween.Loops, tween.LoopType) = (loops == 0 ? 1 : loops, type);
            return tween;
        }

        /// <summary>Takes the end value as an offset from the start value.</summary>
        public T SetRelative(bool relative = true)
        {
            tween.IsRelative = relative;
            return tween;
        }

        /// <summary>Takes the duration as units a second. Not for tweens inside a sequence.</summary>
        public T SetSpeedBased(bool speedBased = true)
        {
            tween.IsSpeedBased = speedBased;
            return tween;
        }

        /// <summary>Ignores the time scale.</summary>
        public T SetUnscaled(bool unscaled = true)
        {
            tween.IsUnscaled = unscaled;
            return tween;
        }

        /// <summary>Names the object that the tween is killed by, and dies with if that is a node or component.</summary>
        public T SetTarget(object? target)
        {
            tween.Target = target;
            return tween;
        }

        /// <summary>A second key for <see cref="Tween.KillAllOf"/>.</summary>
        public T SetId(object id)
        {
            tween.Id = id;
            return tween;
        }

        public T Pause()
        {
            tween.IsPaused = true;
            return tween;
        }

        public T Play()
        {
            tween.IsPaused = false;
            return tween;
        }

        /// <summary>Runs when the delay is over, before the start value is read.</summary>
        public T OnStart(Action? callback)
        {
            tween.Started += callback;
            return tween;
        }

        public T OnUpdate(Action? callback)
        {
            tween.Updated += callback;
            return tween;
        }

        /// <summary>Runs at the end of every loop.</summary>
        public T OnStepComplete(Action? callback)
        {
            tween.LoopCompleted += callback;
            return tween;
        }

        public T OnComplete(Action? callback)
        {
            tween.Completed += callback;
            return tween;
        }

        /// <summary>Runs when the tween ends in any way, after the completion callback if there is one.</summary>
        public T OnKill(Action? callback)
        {
            tween.Killed += callback;
            return tween;
        }
    }
}
