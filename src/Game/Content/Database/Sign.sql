-- The seven-day sign-in: Day 0 to 6 of the streak and its reward (ItemID, Amount). Every day after the
-- seventh pays the reward of day 6.
CREATE TABLE Sign (
    Day INTEGER PRIMARY KEY,
    ItemID INTEGER NOT NULL,
    Amount INTEGER NOT NULL
);

INSERT INTO Sign (Day, ItemID, Amount) VALUES
    (0, 1001, 1000),
    (1, 1002, 10),
    (2, 6001, 3),
    (3, 1000, 20),
    (4, 1001, 3000),
    (5, 6002, 3),
    (6, 1000, 50);
