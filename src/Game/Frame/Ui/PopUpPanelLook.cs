namespace Tallyhold.Game.Frame.Ui;

/// <summary>The title of one result pop-up.</summary>
public sealed record PopUpPanelLook
{
    /// <summary>The text id of the title.</summary>
    public string Title { get; init; } = string.Empty;

    public string TitleColor { get; init; } = "#24304F";
}
