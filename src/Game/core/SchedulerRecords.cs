namespace CurveStrike.Core;

public sealed partial class Scheduler
{
    /// <summary>A timer counted in updates.</summary>
    public sealed class FrameScheduler
    {
        public uint ID;
        /// <summary>Period in updates.</summary>
        public uint Frame;
        /// <summary>Update number at which it fires next.</summary>
        public uint RealFrame;
        public bool IsLoop;
        public OnScheduler? Callback;
        internal bool Dead;
    }

    /// <summary>A timer counted in game seconds.</summary>
    public sealed class TimeScheduler
    {
        public uint ID;
        /// <summary>Game time at which it fires next.</summary>
        public double RealTime;
        /// <summary>Period in seconds.</summary>
        public float Time;
        public bool IsLoop;
        public OnScheduler? Callback;
        internal bool Dead;
    }
}
