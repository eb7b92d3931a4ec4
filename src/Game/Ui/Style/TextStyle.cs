namespace AquariumGame.Ui.Style;

public enum TextStyle
{
    Display,
    Title,
    Heading,
    Body,
    Caption,
}
