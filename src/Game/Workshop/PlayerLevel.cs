namespace Inkline.Game;

/// <summary>
/// A level of the player's own, read from the data folder: its kind, its checked level template (root
/// <see cref="levelPrefabdata"/>) and its recorded win, if one was kept.
/// </summary>
/// <param name="placed">For each child of the level's root, in order, the template it places; null for one written out in full.</param>
public sealed class PlayerLevel(string name, LevelType kind, SceneObject template, IReadOnlyList<ScriptStep> win, IReadOnlyList<string?> placed)
{
    public string Name { get; } = name;

    public LevelType Kind { get; } = kind;

    public SceneObject Template { get; } = template;

    public IReadOnlyList<ScriptStep> Win { get; } = win;

    /// <summary>The level as the workshop edits it: settings, the props placed from templates, the win.</summary>
    public WorkshopLevel ToWorkshop()
    {
        var data = Template.GetComponent<levelPrefabdata>()!;
        var level = new WorkshopLevel { Kind = Kind, Budget = data.maxink, Strokes = data.NoOfMoves, Countdown = data.TimeCount, Objective = data.Objective };
        for (var i = 0; i < Template.Transform.ChildCount; i++)
        {
            var child = Template.Transform.GetChild(i).SceneObject;
            if (i >= placed.Count || placed[i] is not { } template)
            {
                continue;
            }

            switch (child.Name)
            {
                case PlayerLevelFile.BackgroundName:
                    level.Background = template;
                    break;
                case PlayerLevelFile.HintName or PlayerLevelFile.ParticlesName:
                    break;
                default:
                    var p = child.Transform.LocalPosition;
                    level.Props.Add(new PlacedProp(template, new(p.X, p.Y), child.Transform.LocalRotation));
                    break;
            }
        }

        level.Win.AddRange(Win);
        return level;
    }
}
