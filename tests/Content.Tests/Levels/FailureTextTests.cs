using System.Text.RegularExpressions;
using Inkline.Game;

namespace Inkline.Content.Tests.Levels;

/// <summary>
/// What the failure panel says when a hazard strikes the car: every hazard a vehicle level places, and every
/// shot its cannons fire, names what struck the car in words that fit a car, never "him".
/// </summary>
public sealed partial class FailureTextTests
{
    [Fact]
    public void Every_hazard_of_a_vehicle_level_speaks_of_the_car_when_it_strikes_it()
    {
        var content = new ContentHost().Content;
        var wrong = new List<string>();
        foreach (var level in GateRuns.Catalogue.Levels.Where(l => l.Kind == LevelType.Vehicle))
        {
            var root = content.Load<SceneObject>(level.Template);
            var shots = root.GetComponentsInChildren<Cannon>(includeInactive: true)
                .Where(c => c.projectile is not null)
                .SelectMany(c => c.projectile!.GetComponentsInChildren<KillPlayer>(includeInactive: true));
            foreach (var hazard in root.GetComponentsInChildren<KillPlayer>(includeInactive: true).Concat(shots))
            {
                var text = hazard.ReasonFor(vehicle: true);
                if (Person().IsMatch(text))
                {
                    wrong.Add($"{level.Id} {hazard.SceneObject.Name}: \"{text}\"");
                }
            }
        }

        Assert.True(wrong.Count == 0, $"hazards that tell a car's failure as a person's: {string.Join("; ", wrong)}");
    }

    [GeneratedRegex(@"\b(him|he|his)\b", RegexOptions.IgnoreCase)]
    private static partial Regex Person();
}
