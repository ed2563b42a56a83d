/// <summary>What changed on a page, for its tiles.</summary>
public enum DataObjectChange { UI = 0, Update = 1, MoveToTopOfPage = 2, ReloadOnNextView = 3 }
