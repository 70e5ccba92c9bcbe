namespace CurveStrike.Core;

public sealed partial class Scheduler
{
    /// <summary>A timer counted in updates.</summary>
    public sealed class FrameScheduler
    {
        /// <summary>The timer's id, as returned when it was added.</summary>
        public uint ID;
        /// <summary>Period in updates.</summary>
        public uint Frame;
        /// <summary>Update number at which it fires next.</summary>
        public uint RealFrame;
        /// <summary>Fires again every period until removed.</summary>
        public bool IsLoop;
        /// <summary>What the timer calls.</summary>
        public OnScheduler? Callback;
        internal bool Dead;
    }

    /// <summary>A timer counted in game seconds.</summary>
    public sealed class TimeScheduler
    {
        /// <summary>The timer's id, as returned when it was added.</summary>
        public uint ID;
        /// <summary>Game time at which it fires next.</summary>
        public double RealTime;
        /// <summary>Period in seconds.</summary>
        public float Time;
        /// <summary>Fires again every period until removed.</summary>
        public bool IsLoop;
        /// <summary>What the timer calls.</summary>
        public OnScheduler? Callback;
        internal bool Dead;
    }
}
