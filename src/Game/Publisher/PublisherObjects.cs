/*
 * Adds two templates to the caller's list, one carrying VyrAction with its addresses and retry
 * delay, the other VyrCheater.
 */
using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Publisher;

/// <summary>The publisher layer's run-long objects, as templates for the preload scene (made once per run).</summary>
public static class PublisherObjects
{
    public static void AddPersistentTemplates(World world, List<GameObject> templates)
    {
        // Read once, here: settings installed after this call do not reach the template, and
        // without an install the defaults apply.
        var settings = PublisherSettings.Current;
        var action = GameObject.CreateTemplate(world, "VyrAction");
        var vyrAction = action.AddComponent<VyrAction>();
        vyrAction.Uri = settings.ActionConfigUrl;
        vyrAction.ClockCheckUrl = settings.ClockCheckUrl;
        vyrAction.RetrySeconds = settings.ActionConfigRetrySeconds;
        templates.Add(action);

        var cheater = GameObject.CreateTemplate(world, "VyrCheater");
        cheater.AddComponent<VyrCheater>();
        templates.Add(cheater);
    }
}
