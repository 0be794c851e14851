// The element enum is nested in its table, as the rest of the game names it; this alias lets code say MunsterType.
global using MunsterType = Munsters.MunsterTypeManager.MunsterType;
