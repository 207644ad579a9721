/*
 * Says whether an object matches by id, which GridCell.IsMatchable tests.
 */
namespace Quelt;
public enum Match { ById = 0, NotMatch = 1 }
