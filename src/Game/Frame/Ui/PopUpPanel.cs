using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>One built result pop-up: its opacity group (the whole screen), its title and the card area under the title for the scene's own content.</summary>
public sealed record PopUpPanel(CanvasGroup Group, Text Title, RectTransform Content);
