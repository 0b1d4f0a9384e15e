namespace Tallyhold.Game.Runner;

public sealed partial class PlayerControl
{
    /// <summary>Steering configuration of the runner scene; the steering controller works on its own copy.</summary>
    public sealed class PlayerControlSettings
    {
        /// <summary>Forward speed, units per second.</summary>
        public float MoveZSpeed { get; set; } = 4.5f;

        /// <summary>The running speed remembered when the speed was last set to 0 (0 = nothing remembered).</summary>
        public float DefaultMoveZSpeedBeforeChange { get; set; }

        /// <summary>Sideways speed of the centring at the finish, units per second.</summary>
        public float StoppingXCorrectionSpeed { get; set; } = 2f;

        /// <summary>Drag-to-movement factor.</summary>
        public float Sensitivity { get; set; } = 2f;

        /// <summary>Configured, not used by the game logic.</summary>
        public float StoppingSpeed { get; set; } = 1f;

        /// <summary>Writes the forward speed: a stop first remembers the running speed when nothing is remembered yet.</summary>
        public void SetMoveZSpeed(float value)
        {
            if (value == 0f && DefaultMoveZSpeedBeforeChange == 0f)
            {
                DefaultMoveZSpeedBeforeChange = MoveZSpeed;
            }

            MoveZSpeed = value;
        }

        public PlayerControlSettings Copy() => (PlayerControlSettings)MemberwiseClone();
    }
}
