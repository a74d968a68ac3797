using Toybox.Engine;

namespace Toybox.Core;

public partial class TBGameManager : ComponentSingleton<TBGameManager>
{
    /// <summary>
    /// Repeating timers polled once per frame against game time. Each timer calls its callback when due,
    /// then waits one interval from now; a timer removed from inside its own callback becomes a one-shot.
    /// </summary>
    public sealed class TimedEventsDispatcher
    {
        /// <summary>The timers, in the order they were added.</summary>
        public readonly List<TimedEvent> events = new();

        /// <summary>Indices into <see cref="events"/> to remove at the next update; none is listed twice.</summary>
        public readonly List<int> toRemove = new();

        /// <summary>Adds a timer; it is first due at the next poll when <paramref name="beginNow"/>, else one interval from now.</summary>
        public void AddTimedEvent(TBComponent.Delegate callback, float delay, bool beginNow)
        {
            if (callback is null)
            {
                Log.Error("AddTimedEvent was given no callback.");
                return;
            }
            events.Add(new TimedEvent
            {
                delayBetwenCalls = delay,
                lastTime = beginNow ? 0f : Time.GameTime + delay,
                Called = callback,
            });
        }

        /// <summary>Marks the first timer with this callback for removal at the next update.</summary>
        public void RemoveTimedEvent(TBComponent.Delegate callback)
        {
            var index = IndexOf(callback);
            if (index >= 0 && !toRemove.Contains(index))
            {
                toRemove.Add(index);
            }
        }

        /// <summary>Sets the interval of the first timer with this callback; its current due time stays.</summary>
        public void SetTimedEventInterval(TBComponent.Delegate callback, float interval)
        {
            var index = IndexOf(callback);
            if (index >= 0)
            {
                events[index].delayBetwenCalls = interval;
            }
        }

        /// <summary>The interval of the first timer with this callback, −1 when there is none.</summary>
        public float GetTimedEventInterval(TBComponent.Delegate callback)
        {
            var index = IndexOf(callback);
            return index >= 0 ? events[index].delayBetwenCalls : -1f;
        }

        /// <summary>The per-frame poll: drops the marked timers, then calls every due timer, including ones added during the poll.</summary>
        public void Update()
        {
            if (toRemove.Count > 0)
            {
                if (toRemove.Count > 1)
                {
                    toRemove.Sort(static (a, b) => b.CompareTo(a));
                }
                foreach (var index in toRemove)
                {
                    events.RemoveAt(index);
                }
                toRemove.Clear();
            }
            for (var i = 0; i < events.Count; i++)
            {
                events[i].CallIfGood();
            }
        }

        private int IndexOf(TBComponent.Delegate callback)
        {
            if (callback is null)
            {
                return -1;
            }
            for (var i = 0; i < events.Count; i++)
            {
                if (callback.Equals(events[i].Called))
                {
                    return i;
                }
            }
            return -1;
        }

        /// <summary>One repeating timer; its callback identifies it.</summary>
        public sealed class TimedEvent
        {
            /// <summary>Seconds between calls.</summary>
            public float delayBetwenCalls;

            /// <summary>The game time at or after which the next call is due.</summary>
            public float lastTime;

            public TBComponent.Delegate Called = null!;

            /// <summary>Calls the timer if it is due; a timer that fell behind is called once and then waits a full interval.</summary>
            public void CallIfGood()
            {
                var now = Time.GameTime;
                if (lastTime > now)
                {
                    return;
                }
                lastTime = now + delayBetwenCalls;
                try
                {
                    Called(this);
                }
                catch (Exception e)
                {
                    Log.Error($"A timed event failed: {e}");
                }
            }
        }
    }
}
