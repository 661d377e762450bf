using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Content.Ui;

/// <summary>The parts of a button made by <see cref="Ui.Button"/>: its object, placement, click source, face and label.</summary>
public sealed record UiButton(GameObject Object, UIRect Rect, Button Button, Image Face, Text? Label, Image? Icon);
