namespace Tallyhold.Game.Frame.Ui;

/// <summary>What <see cref="PopUpPanelsBuilder"/> made: the controller and its panels (no ranking panel in scenes without ranking matches).</summary>
public sealed record PopUpPanels(PopUpController Controller, PopUpPanel Win, PopUpPanel Lose, PopUpPanel Money, PopUpPanel? PkOver);
