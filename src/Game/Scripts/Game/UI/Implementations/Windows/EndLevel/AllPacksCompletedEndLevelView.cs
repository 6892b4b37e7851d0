namespace Game.UI.Implementations.Windows;

/// <summary>The end view shown once, when every pack is done.</summary>
public class AllPacksCompletedEndLevelView : AbstractEndLevelView;
