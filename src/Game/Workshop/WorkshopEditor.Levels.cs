namespace Inkline.Game;

/// <summary>
/// The workshop's files: saving the level on the bench under its name, and the list of the player's
/// levels (open one to edit it, rename it, delete it; a damaged file shows its error).
/// </summary>
public sealed partial class WorkshopEditor
{
    private const int MenuScene = 1;

    private readonly List<SceneObject> listRows = [];
    private SceneObject? listPanel;
    private SceneObject? listCover;
    private IReadOnlyList<ScriptStep>? offeredWin;

    /// <summary>Plays the level on the bench in the gameplay scene as it starts; the bench is kept as it is for the way back.</summary>
    [EntryPoint]
    public void TestPlay()
    {
        if (Runtime.Content is not { } content)
        {
            return;
        }

        PlayerLevel level;
        try
        {
            level = PlayerLevelFile.Read(content, PlayerLevelFolder.FileName(levelName), PlayerLevelFile.Write(edits.Level, levelName));
        }
        catch (ContentException fault)
        {
            Say(fault.Message);
            return;
        }

        Play(level);
    }

    /// <summary>Keeps the won test play as the level's recorded win, and so its hint; undo takes it back.</summary>
    [EntryPoint]
    public void KeepWin()
    {
        if (offeredWin is { } win)
        {
            edits.KeepWin(win);
            offeredWin = null;
            keepWinButton?.SceneObject.SetActive(false);
            Refresh();
            Say("The win is kept; save to keep it in the file.");
        }
    }

    private void OfferWin(IReadOnlyList<ScriptStep> win)
    {
        offeredWin = win;
        keepWinButton?.SceneObject.SetActive(true);
        Say("You won it! Keep this play as the level's recorded win?");
    }

    private void Play(PlayerLevel level)
    {
        if (level.ToWorkshop().Missing() is { } missing)
        {
            Say(missing);
            return;
        }

        Bench = (edits, levelName);
        Log.Info($"Workshop: playing {level.Name}");
        SetBanner(true);
        WorkshopPlay.Start(Runtime, level);
    }

    /// <summary>The player's levels folder; null when the run keeps no files (a store in memory).</summary>
    private PlayerLevelFolder? Folder =>
        Store.FilePath is { } file && Runtime.Content is { } content ? new PlayerLevelFolder(Path.GetDirectoryName(file)!, content) : null;

    [EntryPoint]
    public void SaveLevel()
    {
        if (Folder is not { } folder)
        {
            Say("This game keeps no files; the level cannot be saved.");
            return;
        }

        var problem = folder.Save(levelName, edits.Level);
        if (problem is null)
        {
            edits.MarkSaved();
            Log.Info($"Workshop: saved {PlayerLevelFolder.FileName(levelName)}");
        }

        Say(problem ?? $"Saved as {levelName}.");
    }

    [EntryPoint]
    public void LeaveWorkshop()
    {
        // The bench stays as it is for the next visit: leaving never throws away an unsaved level.
        Bench = (edits, levelName);
        SetBanner(true);
        Runtime.Scenes.LoadScene(MenuScene);
    }

    [EntryPoint]
    public void ShowMyLevels()
    {
        if (listPanel is { IsAlive: true })
        {
            CloseMyLevels();
            return;
        }

        if (Folder is not { } folder || canvas is null)
        {
            Say("This game keeps no files; there are no levels of your own.");
            return;
        }

        // The list is a dialog: a dim over the window takes the clicks meant for the bench, the tray and
        // the top bar, which would otherwise change the level unseen behind the card.
        listCover = Box(canvas.SceneObject, "MyLevelsCover", Vector2.Zero, Vector2.Zero, Hex("#27324d99"));
        var coverRect = listCover.GetComponent<RectTransform>()!;
        (coverRect.AnchorMin, coverRect.AnchorMax) = (Vector2.Zero, Vector2.One);
        listCover.GetComponent<Image>()!.CoverWindow = true;

        // The card is drawn solid: the bench showing through it made the rows hard to read.
        listPanel = Box(canvas.SceneObject, "MyLevels", new(0, 0), new(1000, 1400), Rgba.White, "panel_large");
        Text(listPanel, "Title", new(0, 620), new(900, 90), "My levels", 54);
        var close = Press(listPanel, "Close", new(-170, -620), new(300, 110), "Close", ShowMyLevels, "button_wide_grey");
        if (SceneObject.GetComponent<ShortcutKeys>() is { } keys)
        {
            // Esc closes the list before it leaves the workshop; the menu button stays reachable beside it.
            keys.Back.RemoveAll(b => b is not { IsAlive: true });
            keys.Back.Insert(0, close);
        }

        Press(listPanel, "New", new(170, -620), new(300, 110), "New level", NewLevel, "button_wide_teal");
        listRows.Clear();
        var entries = folder.List();
        if (entries.Count == 0)
        {
            Text(listPanel, "Empty", new(0, 300), new(900, 200), "No levels yet: make one and press Save.", 36).Wrap = true;
        }

        for (var i = 0; i < Math.Min(entries.Count, 9); i++)
        {
            var entry = entries[i];
            var y = 500 - (i * 125);
            var row = Box(listPanel, "Row" + (i + 1), new(0, y), new(920, 115), Rgba.White);
            listRows.Add(row);
            if (entry.Level is null)
            {
                var error = Text(row, "Error", new(-100, 0), new(700, 110), entry.Error ?? "", 20);
                error.Wrap = true;
                error.Color = Hex("#c0392b");
            }
            else
            {
                Text(row, "Name", new(-310, 0), new(280, 100), entry.Name, 30);
            }

            var name = entry.Name;
            if (entry.Level is { } level)
            {
                Press(row, "Play", new(-60, 0), new(130, 90), "Play", () => Play(level), "button_wide_sunflower");
                Press(row, "Edit", new(95, 0), new(150, 90), "Edit", () => OpenLevel(level), "button_wide_teal");
                Press(row, "Rename", new(250, 0), new(140, 90), "Name", () => RenameLevel(name), "button_wide_grey");
            }

            if (name.Length > 0)
            {
                Press(row, "Delete", new(395, 0), new(130, 90), "Del", () => DeleteLevel(name), "button_wide_coral");
            }
        }
    }

    /// <summary>An empty bench under a name no level has yet.</summary>
    private void NewLevel()
    {
        edits = new WorkshopEdits();
        levelName = FreeName();
        ShowMyLevels();
        Refresh();
        Say($"A new level: {levelName}.");
    }

    /// <summary>"My level", or "My level 2", 3, ... when that name is taken in the levels folder.</summary>
    private string FreeName()
    {
        var taken = Folder is { } folder && Directory.Exists(folder.Folder)
            ? Directory.GetFiles(folder.Folder, "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.OrdinalIgnoreCase)
            : [];
        var name = "My level";
        for (var n = 2; taken.Contains(name); n++)
        {
            name = $"My level {n}";
        }

        return name;
    }

    private void OpenLevel(PlayerLevel level)
    {
        edits = new WorkshopEdits(level.ToWorkshop());
        levelName = level.Name;
        ShowMyLevels();
        Refresh();
        Say($"Editing {level.Name}.");
    }

    /// <summary>Renames a listed level to the name in the workshop's name field.</summary>
    private void RenameLevel(string name)
    {
        var problem = Folder?.Rename(name, levelName);
        Say(problem ?? $"{name} is now {levelName}.");
        Relist();
    }

    private void DeleteLevel(string name)
    {
        var problem = Folder?.Delete(name);
        Say(problem ?? $"Deleted {name}.");
        Relist();
    }

    private void Relist()
    {
        if (listPanel is { IsAlive: true })
        {
            CloseMyLevels();
            ShowMyLevels();
        }
    }

    private void CloseMyLevels()
    {
        foreach (var shown in new[] { listPanel, listCover })
        {
            if (shown is { IsAlive: true })
            {
                Destroy(shown);
            }
        }

        (listPanel, listCover) = (null, null);
    }

    private void Say(string text)
    {
        SetText(status, text);
        Log.Info("Workshop: " + text);
    }
}
