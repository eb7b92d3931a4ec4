namespace Engine.Hosting;

public enum VisualStepKind
{
    SetUp,
    Act,
    Assert,
}
