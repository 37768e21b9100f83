using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Progress;

/// <summary>The parts of one goal's row on the Goals tab.</summary>
public sealed class GoalRowView
{
    public GameObject root = null!;
    public Label title = null!;
    public Label reward = null!;
    public Label figure = null!;

    /// <summary>Filled from the left as far as the goal has come.</summary>
    public Image bar = null!;
}
