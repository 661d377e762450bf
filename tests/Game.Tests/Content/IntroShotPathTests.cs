using System.Numerics;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Scenes;

namespace OutbreakRider.Game.Tests.Content;

public class IntroShotPathTests
{
    /// <summary>
    /// No intro camera glides through a building, nor looks at its subject through one: a straight glide between
    /// two points of a route that turns a corner once passed through a roof, and the shot showed only that roof.
    /// </summary>
    [Theory]
    [MemberData(nameof(CityLevelLayoutTests.Levels), MemberType = typeof(CityLevelLayoutTests))]
    public void EveryIntroShotStaysClearOfTheBuildingsAndSeesWhatItLooksAt(int index)
    {
        var city = CityTestWorld.Shared;
        var shots = PlaySceneIntro.Shots(LevelTable.Get(index).Layout);
        for (int shot = 0; shot < shots.Length; shot++)
        {
            var (from, to, lookFrom, lookTo) = shots[shot];
            for (float s = 0f; s <= 1.001f; s += 0.05f)
            {
                float eased = s * s * (3f - 2f * s);
                var eye = Vector3.Lerp(from, to, eased);
                var look = Vector3.Lerp(lookFrom, lookTo, eased);
                Assert.True(city.SolidAt(eye, 0.5f) == null, $"shot {shot} at {s:0.00}: the camera is inside {city.SolidAt(eye, 0.5f)?.Name}");
                // The last few metres before the subject may pass a kerb or a prop.
                float reach = Vector3.Distance(eye, look) - 4f;
                for (float d = 1f; d < reach; d += 1f)
                {
                    var p = eye + Vector3.Normalize(look - eye) * d;
                    var wall = city.Solids.FirstOrDefault(b => b.Size.Y > 6f && b.Contains(p));
                    Assert.True(wall == null, $"shot {shot} at {s:0.00}: {wall?.Name} hides the view {d:0} m out");
                }
            }
        }
    }
}
