namespace GobbleRun.Game.Food;

public sealed partial class InventoryMovement
{
    /// <summary>
    /// How the pile follows: the smooth times of position and lean, the lean per unit of sideways lag,
    /// the largest lean, and the pile size the calibration is meant for.
    /// </summary>
    public struct Calibration
    {
        public Calibration(float moveDamping, float turnDamping, float turnSpeed, float maxAngle, int stackCount)
        {
            MoveDamping = moveDamping;
            TurnDamping = turnDamping;
            TurnSpeed = turnSpeed;
            MaxAngle = maxAngle;
            StackCount = stackCount;
        }

        /// <summary>Smooth time of each food's position, seconds.</summary>
        public float MoveDamping { get; private set; }

        /// <summary>Smooth time of each food's lean, seconds.</summary>
        public float TurnDamping { get; private set; }

        /// <summary>Lean in degrees per unit of sideways offset from the food below.</summary>
        public float TurnSpeed { get; private set; }

        /// <summary>Largest lean either way, degrees.</summary>
        public float MaxAngle { get; private set; }

        /// <summary>The pile size this calibration is meant for.</summary>
        public int StackCount { get; }

        /// <summary>Sets the four tunings between <paramref name="low"/> and <paramref name="high"/>, <paramref name="t"/> clamped to [0, 1].</summary>
        public void Lerp(Calibration low, Calibration high, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            MoveDamping = low.MoveDamping + (high.MoveDamping - low.MoveDamping) * t;
            TurnDamping = low.TurnDamping + (high.TurnDamping - low.TurnDamping) * t;
            TurnSpeed = low.TurnSpeed + (high.TurnSpeed - low.TurnSpeed) * t;
            MaxAngle = low.MaxAngle + (high.MaxAngle - low.MaxAngle) * t;
        }

        /// <summary>As <see cref="Lerp(Calibration, Calibration, float)"/>, placing <paramref name="stackCount"/> between the two stack counts.</summary>
        public void Lerp(Calibration low, Calibration high, int stackCount)
        {
            float t = high.StackCount == low.StackCount
                ? 0f
                : (float)(stackCount - low.StackCount) / (high.StackCount - low.StackCount);
            Lerp(low, high, t);
        }
    }
}
