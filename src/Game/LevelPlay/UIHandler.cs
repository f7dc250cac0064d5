namespace Inkline.Game;

/// <summary>The panels, labels and buttons of the gameplay scene, all wired in the scene.</summary>
public partial class UIHandler : Behaviour
{
    public SceneObject? CompletePanel;
    public SceneObject? lowStarCompletePanel;
    public SceneObject? FailPanel;
    public SceneObject? loadingPanel;
    public SceneObject? settingPanel;
    public SceneObject? Exitpanel;
    public Label? ObjectiveText;
    public Label? leveltext;
    public Label? currentLevelonLevelComplete;
    public Label? starOnComplete;
    public Label? currentLevelonLowStarComplete;
    public Label? starOnLowStarComplete;
    public Label? failReasonText;
    public Button? hintbtn;
    public SceneObject? AdLoading;

    // Tip Panel
    public SceneObject? tipPanel;

    // Star On ComletePanel
    public SceneObject? star1;
    public SceneObject? star2;
}
