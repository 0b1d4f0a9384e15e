using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>The building hints of the town; the fight button's hint waits while any of them is on.</summary>
public sealed class BuildingTutorialManager : SceneSingleton<BuildingTutorialManager>
{
    public List<BuildingTutorialController> BuildingTutorials { get; set; } = new();

    public bool IsAnyTutorialActive()
    {
        foreach (var tutorial in BuildingTutorials)
        {
            if (tutorial.TutorialEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
