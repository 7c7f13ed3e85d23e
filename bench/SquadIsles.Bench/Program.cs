Console.WriteLine("The benchmark waits for physics and navigation.");
