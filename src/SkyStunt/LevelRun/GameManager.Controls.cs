namespace SkyStunt.LevelRun;

public sealed partial class GameManager
{
    /// <summary>Shows the confirmation of a controls choice half a second (real time) later.</summary>
    public void ControlsSelected() => EnableAfter(controlsSelected, 0.5f);
}
