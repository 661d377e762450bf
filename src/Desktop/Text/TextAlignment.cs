namespace OutbreakRider.Desktop.Text;

/// <summary>How lines of different widths sit against each other inside a label's bitmap.</summary>
public enum TextAlignment { Left, Centre, Right }
