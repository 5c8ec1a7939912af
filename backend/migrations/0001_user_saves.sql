-- The cloud copy of each player's record: one row per user, keyed by the user id text.
create table user_saves (
    user_id text primary key,
    user_name text,
    phone_number text,
    gmail text,
    purchase_amount integer,
    purchase_count integer,
    version real,
    store text,
    ban_state integer not null default 0,
    json_data_1 text,
    json_data_2 text,
    json_data_3 text,
    updated_at timestamptz
);

alter table user_saves enable row level security;
revoke all on user_saves from public, anon, authenticated;
grant select, insert, update on user_saves to authenticated;

create policy user_saves_select_own on user_saves for select to authenticated
    using (user_id = auth.uid()::text);
create policy user_saves_insert_own on user_saves for insert to authenticated
    with check (user_id = auth.uid()::text);
create policy user_saves_update_own on user_saves for update to authenticated
    using (user_id = auth.uid()::text) with check (user_id = auth.uid()::text);

-- ban_state belongs to the operators: every upload sends 0, so a player's write
-- keeps the stored value (and a new row starts unbanned).
create function user_saves_keep_ban_state() returns trigger
language plpgsql
set search_path = public, pg_temp
as $$
begin
    if current_user in ('anon', 'authenticated') then
        if tg_op = 'INSERT' then
            new.ban_state := 0;
        else
            new.ban_state := old.ban_state;
        end if;
    end if;
    new.ban_state := coalesce(new.ban_state, 0);
    return new;
end $$;
revoke all on function user_saves_keep_ban_state() from public, anon, authenticated;

create trigger user_saves_keep_ban_state
    before insert or update on user_saves
    for each row execute function user_saves_keep_ban_state();
