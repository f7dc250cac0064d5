namespace Inkline.Content.Tests.Flow;

/// <summary>Progress written by hand that points past the catalogue: the level still opens, and the log names the catalogue's file.</summary>
public sealed class DamagedProgressTests
{
    [Fact]
    public void A_negative_level_in_the_store_plays_the_first_level_and_the_error_names_the_catalogue()
    {
        var session = new PlayerSession(store => store.SetInt("0level", -3));
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Modes/SaveMode" },
              { "waitFor": { "scene": "gameplay" } },
              { "wait": 0.5 } ]
            """);

        var error = Assert.Single(session.Game.Errors);
        Assert.Equal("catalogue/catalogue.json: Level index -3 of mode 0 does not exist; playing the first level instead.", error);
        Assert.Equal("gameplay", session.Runtime.Scenes.ActiveSceneName);
    }
}
