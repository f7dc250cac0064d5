using Inkline.Game.Tests.Shell;

namespace Inkline.Game.Tests.LevelPlay;

public sealed class StarAwardTests
{
    [Theory]
    [InlineData(100f, 3)]
    [InlineData(50f, 2)]
    [InlineData(10f, 1)]
    public void The_card_fills_the_stars_won_one_after_another_each_with_its_chime_and_a_burst(float inkLeft, int stars)
    {
        var scene = new GameplayScene();
        scene.SeedProgress(0, 4);
        scene.Open();
        var audio = new RecordingAudio();
        AudioSystem.For(scene.Runtime).Backend = audio;
        var full = Card(scene, scene.Panels.CompletePanel!, [null, null, null]);
        var low = Card(scene, scene.Panels.lowStarCompletePanel!, [scene.Panels.star1, scene.Panels.star2, null]);
        var (award, fills) = stars == 3 ? full : low;
        scene.Drawing.currentInk = inkLeft;
        scene.Drawing.maxInk = 100f;

        scene.Game.CompleteLevel();
        Assert.True(scene.Host.RunUntil(() => award.SceneObject.ActiveInHierarchy, 5));

        var seen = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            seen.Add(string.Concat(fills.Select(f => f.ActiveSelf ? "*" : "-")));
            scene.Host.Step();
        }

        // At 60 frames a second a star fills every 15 frames, the first a quarter second after the card opens.
        var won = new string('*', stars).PadRight(3, '-');
        Assert.Equal("---", seen[0]);
        Assert.Equal("---", seen[14]);
        Assert.Equal("*--", seen[15]);
        Assert.Equal(won, seen[^1]);
        Assert.Equal(stars, seen.Distinct().Count() - 1);
        Assert.Equal(Enumerable.Range(1, stars).Select(i => $"sounds/star{i}.wav"), audio.Played.Where(p => p.Contains("star", StringComparison.Ordinal)));
        Assert.True(award.burst!.AliveCount > 0, "the last star's burst is still flying");
    }

    /// <summary>
    /// The card's three marks as the scene has them: an empty star with its fill as first child and its own
    /// chime. The full card's fills are on; on the low card the outcome shows the first star's fill and
    /// sets the second's, and the third has none.
    /// </summary>
    private static (StarAward Award, SceneObject[] Fills) Card(GameplayScene scene, SceneObject panel, SceneObject?[] existing)
    {
        using var scope = scene.Runtime.Enter();
        var card = Under(panel, "Card");
        var award = card.AddComponent<StarAward>();
        award.burst = Under(card, "Burst").AddComponent<ParticleEffect>();
        var fills = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var mark = existing[i] ?? Under(card, $"Star{i + 1}");
            mark.AddComponent<RectTransform>();
            var chime = mark.AddComponent<AudioPlayer>();
            chime.PlayOnAwake = false;
            chime.Clip = new AudioClip($"sounds/star{i + 1}.wav", 0.4f);
            var lowThird = existing[0] is not null && i == 2;
            fills[i] = mark.Transform.ChildCount > 0 ? mark.Transform.GetChild(0).SceneObject
                : lowThird ? new SceneObject("NoFill") { } : Under(mark, "Filled");
            if (lowThird)
            {
                fills[i].SetActive(false);
            }

            award.stars.Add(mark);
        }

        return (award, fills);
    }

    private static SceneObject Under(SceneObject parent, string name, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.SetActive(active);
        return obj;
    }
}
