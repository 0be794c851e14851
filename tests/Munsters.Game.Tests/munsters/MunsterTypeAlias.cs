global using MunsterType = Munsters.MunsterTypeManager.MunsterType;
