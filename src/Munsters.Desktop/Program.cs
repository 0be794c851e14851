System.Console.WriteLine("munsters");
