namespace Base;

/// <summary>A pair of whole numbers: a board's columns and rows, or a cell's column and row.</summary>
public readonly record struct Vector2Int(int x, int y);
