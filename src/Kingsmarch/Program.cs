Console.WriteLine("Kingsmarch");
